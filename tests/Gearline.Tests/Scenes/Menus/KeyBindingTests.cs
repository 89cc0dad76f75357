/*
 * Tests the choice of keys and gamepad buttons from the keys page through the stored preferences
 * to the drive. Some tests click a row, press a key or button and read the row's label, the stored
 * number and the help; others store a binding before a drive starts and check what the game does
 * with it. A binding is the enum's number under Key_ or Pad_ plus the action's name, so an
 * action's key and button are kept apart.
 */
using Gearline.Engine.Input;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;
using Gearline.Menus;
using Gearline.Testing;
using Gearline.Tests.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Menus;

public sealed class KeyBindingTests
{
    /// <summary>
    /// Walks through the settings to the keys page, with a frame after each click so that the next
    /// button is there. The caller has to dispose the harness.
    /// </summary>
    private static GameHarness OpenKeys()
    {
        var h = new GameHarness("MainMenu");
        h.RunFrames(2).Click("SettingsButton").RunFrames(1).Click("KeysButton").RunFrames(1);
        return h;
    }

    /// <summary>
    /// The action is the row's name after "Rebind": "Gas" for a key, "PadPause" for a gamepad
    /// button. While the row waits, this returns the prompt instead of a key name.
    /// </summary>
    private static string Shown(GameHarness h, string action) => h.Find("Rebind" + action)!.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void A_chosen_key_is_shown_stored_named_in_the_help_and_drives_the_car()
    {
        using var h = OpenKeys();
        Assert.Equal("W", Shown(h, "Gas"));

        h.Click("RebindGas");
        Assert.Equal("Press a key…", Shown(h, "Gas"));
        h.Press(Key.I).RunFrames(1);

        Assert.Equal("I", Shown(h, "Gas"));
        Assert.Equal((int)Key.I, h.Prefs.GetInt("Key_Gas"));
        h.Click("CloseKeysButton").Click("HelpButton").RunFrames(1);
        // The chosen key takes the place of W, while the Up arrow stays listed beside it.
        Assert.Contains("Up / I: accelerate", h.Find("HelpScreen")!.Transform.Find("Card")!.Find("Body")!.GameObject.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        // A later start drives on the chosen key, and the old one no longer does.
        h.Restart("MainMenu");
        h.Runtime.Scenes.LoadNow("Gameplay");
        h.RunFrames(2);
        var drive = h.Vehicle().GetComponent<RaycastVehicle>()!;
        // The old key is tried first, from standstill; after a run on the new key the car would
        // still be rolling and the check would prove nothing.
        h.HoldKey(Key.W, true).RunFor(1);
        Assert.True(drive.SpeedKmh < 1, $"W still drives: {drive.SpeedKmh:0} km/h");
        h.HoldKey(Key.W, false).HoldKey(Key.I, true).RunFor(1.5);
        Assert.True(drive.SpeedKmh > 10, $"I does not drive: {drive.SpeedKmh:0} km/h");
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Left)]
    public void A_key_that_cannot_be_bound_is_refused_and_the_row_keeps_waiting(Key key)
    {
        using var h = OpenKeys();
        h.Click("RebindHandbrake");

        h.Press(key).RunFrames(1);
        Assert.Equal("Press a key…", Shown(h, "Handbrake"));
        // No second click on the row: the refused key left it waiting, so this press is taken.
        h.Press(Key.B).RunFrames(1);

        Assert.Equal("B", Shown(h, "Handbrake"));
        Assert.Equal((int)Key.B, h.Prefs.GetInt("Key_Handbrake"));
    }

    [Fact]
    public void Escape_while_waiting_gives_up_without_closing_the_page_and_a_key_taken_from_another_action_leaves_it_its_default()
    {
        using var h = OpenKeys();
        h.Click("RebindReset").Press(Key.Escape).RunFrames(1);
        Assert.Equal("R", Shown(h, "Reset"));
        Assert.NotNull(h.Find("KeysScreen"));
        // The label alone cannot tell a default from a stored R, so this proves that giving up
        // wrote nothing.
        Assert.False(h.Prefs.HasKey("Key_Reset"));

        h.Click("RebindPause").Press(Key.R).RunFrames(1);
        // Reset has nothing stored and still reads its default, so both rows show R until Reset
        // gets a key of its own.
        Assert.Equal(("R", "R"), (Shown(h, "Pause"), Shown(h, "Reset")));
        Assert.Equal(Key.R, KeyActions.Current("Pause"));

        // Reset was only ever R by default; taking R for Pause does not leave both on it.
        h.Click("RebindReset").Press(Key.T).RunFrames(1);
        Assert.Equal(("R", "T"), (Shown(h, "Pause"), Shown(h, "Reset")));
    }

    [Fact]
    public void The_pause_key_pauses_a_drive()
    {
        // Stored in the prepare step so that the binding is in place when the drive starts.
        using var h = GameplayFixture.Start(prepare: g => g.Prefs.SetInt("Key_Pause", (int)Key.O));
        h.Press(Key.O).RunFrames(2);

        // A paused game runs at a hundredth of its speed, not at 0.
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.True(h.Controller().gpScreensHandler!.PauseScreen!.ActiveSelf);
    }

    [Fact]
    public void A_stored_value_that_is_no_key_is_ignored_with_a_log_line()
    {
        using var h = GameplayFixture.Start(prepare: g => g.Prefs.SetInt("Key_Gas", 999));

        // An unknown number falls back to the action's default, and the log line names both number
        // and action.
        Assert.Equal(Key.W, KeyActions.Current("Gas"));
        Assert.Contains(h.Logs.Lines, l => l.Message.StartsWith("Stored key 999 for Gas", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drive_item_answers_to_its_chosen_key()
    {
        using var h = GameplayFixture.Start(prepare: g =>
        {
            // Item(0) gives the first slot's action name and PrefKey the preference it is stored
            // under, so neither is spelled out here.
            g.Prefs.SetInt(KeyActions.PrefKey(KeyActions.Item(0)), (int)Key.N);
            // Two in stock, so one use shows as 1 and a press that does nothing leaves 2.
            g.Prefs.SetInt(Gearline.Core.PrefKeys.Product(0), 2);
        });
        h.Hold("Vertical", 1, 3).RunFor(2);

        h.Press(Key.Alpha1).RunFrames(2);
        // Alpha1 is the slot's default key; the untouched stock shows that it stopped working once
        // N was chosen.
        Assert.Equal(2, h.Prefs.GetInt(Gearline.Core.PrefKeys.Product(0)));
        h.Press(Key.N).RunFrames(2);
        Assert.Equal(1, h.Prefs.GetInt(Gearline.Core.PrefKeys.Product(0)));
        Assert.Equal("N", h.Find("HUD")!.GetComponentInChildren<Gearline.Gameplay.ItemButtons>()!.Slots[0].Button!.Transform.Find("Key")!.GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The help contains no-break spaces; they become plain ones so that expected text can be typed
    /// normally.
    /// </summary>
    private static string Help(GameHarness h) =>
        h.Find("HelpScreen")!.Transform.Find("Card")!.Find("Body")!.GameObject.GetComponent<Text>()!.Value.Replace('\u00A0', ' ');

    [Fact]
    public void A_chosen_gamepad_button_is_shown_stored_and_named_in_the_help_beside_the_key()
    {
        using var h = OpenKeys();
        Assert.Equal(("Start", "Y", "X"), (Shown(h, "PadPause"), Shown(h, "PadReset"), Shown(h, "PadHandbrake")));
        // Driving and braking are on the triggers: no button to choose.
        Assert.Null(h.Find("RebindPadGas"));

        h.Click("RebindPadPause");
        Assert.Equal("Press a button…", Shown(h, "PadPause"));
        h.Press(GamepadButton.Back).RunFrames(1);

        Assert.Equal("Back", Shown(h, "PadPause"));
        // The action's key row keeps its default: choosing a button does not touch it.
        Assert.Equal("P", Shown(h, "Pause"));
        Assert.Equal((int)GamepadButton.Back, h.Prefs.GetInt("Pad_Pause"));
        h.Click("CloseKeysButton").Click("HelpButton").RunFrames(1);
        Assert.Contains("P (Back): pause", Help(h), StringComparison.Ordinal);
    }

    [Fact]
    public void B_while_waiting_for_a_button_gives_up_and_a_button_taken_from_another_action_leaves_it_its_default()
    {
        using var h = OpenKeys();
        h.Click("RebindPadReset").Press(GamepadButton.B).RunFrames(1);
        Assert.Equal("Y", Shown(h, "PadReset"));
        // The page is still there, so the B that ended the waiting did not also act as a step back
        // in the menu.
        Assert.NotNull(h.Find("KeysScreen"));
        Assert.False(h.Prefs.HasKey("Pad_Reset"));

        // A confirms in the menus and is never taken; the row keeps waiting.
        h.Click("RebindPadHandbrake").Press(GamepadButton.A).RunFrames(1);
        Assert.Equal("Press a button…", Shown(h, "PadHandbrake"));
        h.Press(GamepadButton.Y).RunFrames(1);
        // As with keys, taking Y for the handbrake leaves Reset on its default Y until another
        // button is chosen for it.
        Assert.Equal(("Y", "Y"), (Shown(h, "PadHandbrake"), Shown(h, "PadReset")));
        Assert.Equal(GamepadButton.Y, KeyActions.CurrentPad("Handbrake"));

        h.Click("RebindPadReset").Press(GamepadButton.DPadLeft).RunFrames(1);
        Assert.Equal(("Y", "D-pad left"), (Shown(h, "PadHandbrake"), Shown(h, "PadReset")));
        Assert.Equal((int)GamepadButton.DPadLeft, h.Prefs.GetInt("Pad_Reset"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(GamepadButton.Back)]
    public void The_pause_button_on_the_pad_pauses_a_drive(GamepadButton? chosen)
    {
        using var h = GameplayFixture.Start(prepare: g =>
        {
            // With null nothing is stored and Start has to pause by default. With Back stored,
            // Start is pressed first and must do nothing.
            if (chosen is { } c)
            {
                g.Prefs.SetInt("Pad_Pause", (int)c);
            }
        });
        if (chosen is not null)
        {
            // The default no longer pauses once another button is chosen.
            h.Press(GamepadButton.Start).RunFrames(2);
            Assert.False(h.Controller().gpScreensHandler!.PauseScreen!.ActiveSelf);
        }

        // Presses the chosen button, or Start when none was chosen, so both cases end in the same
        // checks.
        h.Press(chosen ?? GamepadButton.Start).RunFrames(2);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.True(h.Controller().gpScreensHandler!.PauseScreen!.ActiveSelf);
    }

    [Fact]
    public void A_drive_item_answers_to_its_chosen_gamepad_button()
    {
        using var h = GameplayFixture.Start(prepare: g =>
        {
            g.Prefs.SetInt(KeyActions.PadPrefKey(KeyActions.Item(0)), (int)GamepadButton.DPadLeft);
            g.Prefs.SetInt(Gearline.Core.PrefKeys.Product(0), 2);
        });
        h.Hold("Vertical", 1, 3).RunFor(2);

        // The right shoulder is the first slot's default button; with another one chosen it must
        // leave the stock at 2.
        h.Press(GamepadButton.RightShoulder).RunFrames(2);
        Assert.Equal(2, h.Prefs.GetInt(Gearline.Core.PrefKeys.Product(0)));
        h.Press(GamepadButton.DPadLeft).RunFrames(2);
        Assert.Equal(1, h.Prefs.GetInt(Gearline.Core.PrefKeys.Product(0)));
    }

    /// <summary>
    /// 99 and -1 belong to no button, while A is a real one that is kept for confirming in the
    /// menus. All three have to end at the default Y with a log line, so being a defined button is
    /// not enough to be accepted.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData((int)GamepadButton.A)]
    public void A_stored_value_that_is_no_bindable_button_is_ignored_with_a_log_line(int stored)
    {
        using var h = GameplayFixture.Start(prepare: g => g.Prefs.SetInt("Pad_Reset", stored));

        Assert.Equal(GamepadButton.Y, KeyActions.CurrentPad("Reset"));
        Assert.Contains(h.Logs.Lines, l => l.Message.StartsWith($"Stored gamepad button {stored} for Reset", StringComparison.Ordinal));
    }
}
