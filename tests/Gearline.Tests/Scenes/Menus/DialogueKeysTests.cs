/*
 * Clicks through to a dialogue over the main menu, then walks the selection with arrow and Tab
 * keys. After every press the selected control must exist and lie under the dialogue's root, so
 * focus can neither vanish nor reach the menu behind.
 */
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class DialogueKeysTests
{
    [Theory]
    [InlineData(new[] { "NewGameButton" }, "NewGameWarning")]
    [InlineData(new[] { "GarageButton", "NextBtn", "SelectBtn" }, "NotCoinsDialog")]
    public void Keys_stay_inside_a_dialogue_over_the_menu(string[] clicks, string dialogue)
    {
        using var h = new GameHarness("MainMenu");
        // The menu has already loaded once here, so the stored level needs the restart below to be
        // in place when it loads.
        h.Prefs.SetInt(PrefKeys.SelectedLevel, 2);
        h.Restart("MainMenu").RunFrames(3);
        foreach (var click in clicks)
        {
            h.Click(click).RunFor(0.4);
        }

        var root = h.Find(dialogue)!.Transform;
        foreach (var key in new[] { Key.Down, Key.Down, Key.Left, Key.Down, Key.Up, Key.Up, Key.Tab, Key.Tab, Key.Right, Key.Down })
        {
            h.Press(key).RunFrames(2);
            var selected = UiSystem.Selected;
            Assert.True(selected is not null && Inside(selected.Transform, root), $"{key} chose {selected?.Name ?? "nothing"}, outside {dialogue}");
        }
    }

    /// <summary>
    /// Climbs the parents from t and compares by reference. The root itself counts as inside; a
    /// null start, or running out of parents, gives false.
    /// </summary>
    private static bool Inside(Engine.Objects.Transform? t, Engine.Objects.Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }

        return false;
    }
}
