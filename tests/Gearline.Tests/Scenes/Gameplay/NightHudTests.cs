/*
 * Checks by contrast that three HUD pills can be told from the sky in mode 2. The test takes the
 * pill's rim colour, or its fill where it has no Outline, lays it over the sky with Over, and
 * compares the result with the bare sky.
 */
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Menus;
using Gearline.Scenes;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class NightHudTests
{
    [Theory]
    [InlineData("CoinPanel")]
    [InlineData("LevelNamePill")]
    [InlineData("ProgressStrip")]
    public void A_hud_pill_keeps_an_edge_that_stands_out_from_the_night_sky(string name)
    {
        using var h = GameplayFixture.Start(mode: 2);
        h.RunFor(1);

        var pill = h.Find(name)!;
        Assert.True(pill.ActiveInHierarchy);
        var sky = WorldPalette.NightSkyHorizon;
        var fill = pill.GetComponent<Image>()!.Color;
        // The fill alone is about as dark as the sky behind it; the rim is what draws the pill's shape.
        var rim = pill.GetComponent<Outline>()?.EffectColor ?? fill;
        Assert.True(LevelBestTime.Contrast(Over(rim, sky), sky) >= 1.5, $"{name}: rim {rim} over the night sky {sky}");
    }

    private static Color Over(Color top, Color under) =>
        new(Mix(top.R, under.R, top.A), Mix(top.G, under.G, top.A), Mix(top.B, under.B, top.A));

    /// <summary>
    /// The weight t belongs to a, so 1 gives a and 0 gives b.
    /// </summary>
    private static float Mix(float a, float b, float t) => (a * t) + (b * (1 - t));
}
