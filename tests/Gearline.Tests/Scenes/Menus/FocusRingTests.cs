/*
 * Follows the handover between keyboard and mouse in the main menu: a key press shows the focus
 * frame, pointer movement hides it and the next key brings it back. The steps build on one
 * another, so the expected button names depend on their order.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.UI;
using Gearline.Scenes.Widgets;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class FocusRingTests
{
    [Fact]
    public void The_button_the_keys_reach_is_framed_until_the_mouse_moves_and_enter_presses_that_button()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt(Gearline.Core.PrefKeys.SelectedLevel, 2);
        h.Restart("MainMenu").RunFrames(3);
        var ring = h.Get<FocusRing>();
        Assert.False(ring.Showing);

        h.Press(Key.Down).RunFrames(2);
        h.Press(Key.Down).RunFrames(2);
        var selected = UiSystem.Selected;
        Assert.Equal("ModeSelectionButton", selected?.Name);
        Assert.True(ring.Showing, "a key moved the choice");
        var frame = ((RectTransform)h.Find("FocusFrame")!.Transform).ScreenRect;
        var button = ((RectTransform)selected!.Transform).ScreenRect;
        // Strict on all four sides, so the frame has to stand out around the button; one of the
        // same size fails.
        Assert.True(frame.Left < button.Left && frame.Top < button.Top && frame.Right > button.Right && frame.Bottom > button.Bottom, $"{frame} frames {selected.Name} {button}");

        h.Point(new Vector2(640, 700)).RunFrames(2);
        Assert.False(ring.Showing, "the mouse took over");

        h.Press(Key.Up).RunFrames(2);
        Assert.True(ring.Showing);
        Assert.Equal("LevelSelectionButton", UiSystem.Selected!.Name);
        // Reaching the level selection proves that Enter pressed the framed button and not
        // another.
        h.Press(Key.Enter).RunUntilScene("LevelSelection");
    }
}
