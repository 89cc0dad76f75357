/*
 * Checks that the best time on a level tile stays readable, in the default and the high contrast
 * look, whether or not the tile is chosen. The test stores two times, reaches the level selection
 * through the menu, and has AssertReads measure both tiles after each choice.
 */
using Gearline.Core;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Menus;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class LevelTileContrastTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_best_time_reads_on_the_chosen_gold_tile_and_on_the_others(bool highContrast)
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt(PrefKeys.UnlockedLevelsCount, 2);
        h.Prefs.SetFloat("BestTime_0_0", 13.7f);
        h.Prefs.SetFloat("BestTime_1_0", 42f);
        // The restart lets the game start with the stored times and unlock count already there.
        h.Restart("MainMenu").RunFrames(2);
        if (highContrast)
        {
            h.Click("SettingsButton").RunFor(0.3).Click("HighContrastToggle").Click("CloseSettingsButton").RunFor(0.5);
        }

        h.Click("LevelSelectionButton").RunUntilScene("LevelSelection").RunFrames(3);
        h.Click("Level1").RunFrames(2);
        AssertReads(h, "Level1");
        AssertReads(h, "Level2");

        h.Click("Level2").RunFrames(2);
        AssertReads(h, "Level1");
        AssertReads(h, "Level2");
    }

    private static void AssertReads(GameHarness h, string tileName)
    {
        var tile = h.Find(tileName)!;
        var toggle = tile.GetComponent<Toggle>()!;
        var text = tile.Transform.Find("BestTime")!.GameObject.GetComponent<Text>()!;
        Assert.StartsWith("Best ", text.Value, StringComparison.Ordinal);
        // What shows behind the text: the gold mark, see-through in the default sheet, over the dark face.
        var face = tile.GetComponent<Image>()!.Color;
        var mark = tile.Transform.Find("Checkmark")!.GameObject.GetComponent<Image>()!.Color;
        // The mark's alpha is the blend weight: at 0.5 the backdrop lies halfway between face and
        // mark. A tile that is not chosen shows its bare face.
        var behind = toggle.IsOn ? Color.Lerp(face, mark.WithAlpha(1), mark.A) : face;
        var ratio = LevelBestTime.Contrast(text.Color, behind);
        // 4.5:1 is the WCAG AA minimum for text of normal size.
        Assert.True(ratio >= 4.5, $"{tileName} (chosen: {toggle.IsOn}): {text.Color} on {behind} is {ratio:0.0}:1");
    }
}
