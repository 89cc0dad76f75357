/*
 * Checks that golden paint takes both ownership, stored as Product4, and the switch, stored as
 * GoldenPaint. Both tests set one preference over the open main menu and then enter the garage,
 * where the button and the gold body show the outcome.
 */
using Gearline.Testing;
using Gearline.Tests.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Menus;

public sealed class GoldenPaintTests
{
    [Fact]
    public void Owned_golden_paint_is_switched_in_the_garage_and_the_car_drives_in_gold()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt("Product4", 1);
        h.RunFrames(2);
        h.Click("GarageButton").RunFrames(2);

        h.Click("GoldenPaintButton").RunFrames(1);
        Assert.Equal(1, h.Prefs.GetInt("GoldenPaint"));
        Assert.NotNull(h.Find("GoldBody"));

        h.Runtime.Scenes.LoadNow("Gameplay");
        h.RunFrames(3);
        // Both bodies are children of the vehicle, so one must be off while the other is on.
        Assert.True(h.Vehicle().Transform.Find("GoldBody")!.GameObject.ActiveSelf);
        Assert.False(h.Vehicle().Transform.Find("Body")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_paint_the_switch_is_not_offered_and_a_stored_switch_alone_paints_nothing()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt("GoldenPaint", 1);
        h.RunFrames(2);
        h.Click("GarageButton").RunFrames(2);

        Assert.Null(h.Find("GoldenPaintButton"));
        Assert.Null(h.Find("GoldBody"));
    }
}
