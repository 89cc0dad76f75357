/*
 * Checks that the arrow keys and Enter act on the menus only while the pause screen is open. Both
 * tests start a game on level 2 and watch the static UiSystem.Selected, the button that Enter
 * would press. One holds a key while driving and expects no selection; the other pauses first and
 * expects the selection to move.
 */
using Gearline.Engine.Input;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;

namespace Gearline.Tests.Scenes.Gameplay;

/// <summary>The arrows drive the vehicle; they must not walk the HUD's buttons, so that Enter mid-drive presses none.</summary>
public sealed class DrivingKeysTests
{
    private const int FreeMode = 0;
    private const int NightMode = 2;

    [Theory]
    [InlineData(FreeMode, Key.Up, null)]
    [InlineData(FreeMode, Key.Down, null)]
    [InlineData(FreeMode, Key.Left, null)]
    [InlineData(FreeMode, Key.Right, null)]
    [InlineData(NightMode, Key.Up, null)]
    [InlineData(NightMode, Key.Left, null)]
    // A HUD button the player clicked, then driving on with the arrows.
    [InlineData(NightMode, Key.Up, "HeadLightsButton")]
    [InlineData(NightMode, Key.Right, "HeadLightsButton")]
    public void Held_driving_keys_select_no_HUD_button_and_Enter_presses_none(int mode, Key key, string? clickedFirst)
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 4, mode: mode);
        if (clickedFirst is not null)
        {
            h.Click(clickedFirst);
        }

        var drive = h.Vehicle().GetComponent<RaycastVehicle>()!;
        // Read after the optional click, because clicking the headlights button may itself change
        // the beam. Only a change caused by the later Enter is then noticed.
        var highBeam = drive.HighBeamHeadlights;

        h.HoldKey(key, true).RunFor(2);
        Assert.Null(UiSystem.Selected);

        // Enter is pressed while the driving key is still held, as a player might do mid-drive.
        h.Press(Key.Enter).RunFrames(3);
        h.HoldKey(key, false);
        Assert.Null(UiSystem.Selected);
        Assert.False(GameplayFixture.Screens.PauseScreen!.ActiveSelf, "Enter paused the drive");
        Assert.Equal(highBeam, drive.HighBeamHeadlights);
        // A time scale of 1 shows that the game is still running at normal speed.
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }

    [Fact]
    public void The_pause_screen_still_walks_by_arrows_and_Enter_presses_the_chosen_button()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 4).PauseAndConfirm();
        Assert.Equal("ResumeButton", UiSystem.Selected?.GameObject.Name);

        // Down followed by Up must come back to the button it left, so both directions of the walk
        // are covered.
        h.Press(Key.Down).RunFrames(2);
        Assert.Equal("RestartButton", UiSystem.Selected?.GameObject.Name);
        h.Press(Key.Up).RunFrames(2);
        Assert.Equal("ResumeButton", UiSystem.Selected?.GameObject.Name);

        h.Press(Key.Enter).RunFor(0.3);
        Assert.False(GameplayFixture.Screens.PauseScreen!.ActiveSelf, "Enter on resume closes the pause screen");
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }
}
