/*
 * Checks press feedback from two sides. Sampled clicks in the main menu must shrink a control and
 * let it return to full size, and a sweep over three menu scenes must find an animation component
 * on the buttons and toggles there.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Testing;
using Gearline.UI.Animation;

namespace Gearline.Tests.Scenes.Menus;

/// <summary>Every button and toggle of the menus shows that it was pressed.</summary>
public sealed class ButtonPressTests
{
    [Theory]
    [InlineData("SettingsButton", "UI_ImageFrame")]
    [InlineData("SettingsButton", "SoundOFFImageFrame")]
    [InlineData("SettingsButton", "MediumToggle")]
    [InlineData("SettingsButton", "HelpButton")]
    [InlineData("ModeSelectionButton", "FreeMode")]
    public void A_press_shrinks_the_control_plainly_and_it_springs_back(string panel, string control)
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(3).Click(panel).RunFor(0.4);
        var pressed = h.Find(control)!.Transform;

        // No extra frames run between this click and the reading, so the control is caught while
        // still shrunk.
        h.Click(control);
        Assert.InRange(pressed.LocalScale.X, 0.85f, 0.96f);

        h.RunFor(0.6);
        Assert.Equal(1f, pressed.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("ProductPurchase")]
    public void No_button_or_toggle_of_a_menu_goes_without_a_press(string scene)
    {
        using var h = new GameHarness(scene);
        h.RunFrames(3);

        // Inactive objects are included so that controls on closed panels count too; collecting
        // names makes a failure list the culprits.
        var silent = Component.FindObjectsOfType<Selectable>(includeInactive: true)
            .Where(s => s is Button or Toggle)
            .Where(s => s.GetComponent<UIButtonAnimationEvents>() is null && s.GetComponent<UIToggleAnimationEvents>() is null)
            .Select(s => s.Name);
        Assert.Empty(silent);
    }
}
