/*
 * Checks how keys, gamepad and stick move the UI selection and act on the selected element. The
 * tests lay out named buttons in a UiFixture, select a starting element, send input through the
 * fixture and then read UiSystem.Selected, the static state they share with the UI code. Find
 * looks objects up by name, so it works only after the fixture has built them. Input takes effect
 * as frames run, which is why raw input changes are followed by Frames or RunFor.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class NavigationTests
{
    /// <summary>Buttons on a 3 × 3 grid named by row and column ("B2" in the middle), 200 apart, left to right and top to bottom.</summary>
    private static UiFixture Grid(Action<Dictionary<string, Button>>? setup = null)
    {
        // Filled while the canvas is being built and handed to setup afterwards, so setup can
        // reach all nine buttons by name.
        var buttons = new Dictionary<string, Button>();
        return new UiFixture(canvas =>
        {
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    var name = $"{(char)('A' + row)}{col + 1}";
                    // B2 sits at (300 + 200, 100 + 200) = (500, 300), with one neighbour straight
                    // ahead in each direction.
                    buttons[name] = UiFixture.Button(canvas, name, new RectF(300 + (col * 200), 100 + (row * 200), 120, 60));
                }
            }

            setup?.Invoke(buttons);
        });
    }

    private static Button Find(string name) => Engine.Objects.GameObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// The first word picks the device and the rest is parsed for it. Stick values are X then Y,
    /// with negative Y pointing up; Tab is expected to go down, like the Down arrow.
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        { "key Up", "A2" },
        { "key Down", "C2" },
        { "key Left", "B1" },
        { "key Right", "B3" },
        { "key Tab", "C2" },
        { "pad DPadUp", "A2" },
        { "pad DPadRight", "B3" },
        { "stick 0 -1", "A2" },
        { "stick -0.9 0", "B1" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_the_d_pad_and_the_left_stick_move_to_the_nearest_selectable_that_way(string input, string expected)
    {
        using var ui = Grid();
        Find("B2").Select();

        var parts = input.Split(' ');
        switch (parts[0])
        {
            case "key":
                ui.Tap(Enum.Parse<Key>(parts[1]));
                break;
            case "pad":
                ui.Tap(Enum.Parse<GamepadButton>(parts[1]));
                break;
            default:
                // The invariant culture makes "-0.9" parse the same on machines that use a decimal
                // comma.
                ui.Input.SetGamepadAxis(GamepadAxis.LeftX, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                ui.Input.SetGamepadAxis(GamepadAxis.LeftY, float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
                ui.Frames();
                // Centring the stick and running a frame ends the move, so that the tilt is not
                // left held.
                ui.Input.SetGamepadAxis(GamepadAxis.LeftX, 0);
                ui.Input.SetGamepadAxis(GamepadAxis.LeftY, 0);
                ui.Frames();
                break;
        }

        Assert.Equal(expected, UiSystem.Selected!.Name);
    }

    /// <summary>
    /// The expected text is a row letter or a column digit, because two buttons are equally good
    /// detours: Right from B2 may land on A3 or C3.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "3")]
    [InlineData(Key.Up, "A")]
    [InlineData(Key.Down, "C")]
    public void Navigation_passes_over_what_cannot_be_used_or_asks_not_to_be_reached(Key key, string landsIn)
    {
        // Straight ahead of B2 each way is an element that is disabled, unreachable or in a disabled group.
        using var ui = Grid(b =>
        {
            b["B3"].Interactable = false;
            b["A2"].Navigation = NavigationMode.None;
            b["C2"].GameObject.AddComponent<CanvasGroup>().Interactable = false;
        });
        Find("B2").Select();

        ui.Tap(key);

        var name = UiSystem.Selected!.Name;
        Assert.Contains(landsIn, name);
        // B3, A2 and C2 also contain the expected letter or digit, so they are ruled out by name;
        // B2 is listed so that staying put fails.
        Assert.DoesNotContain(name, new[] { "B3", "A2", "C2", "B2" });
    }

    /// <summary>
    /// The first 0.3 s must give exactly one step, and the next 0.3 s at least one repeat.
    /// </summary>
    [Fact]
    public void A_held_arrow_steps_once_then_repeats_after_a_pause()
    {
        using var ui = new UiFixture(canvas =>
        {
            for (var i = 0; i < 8; i++)
            {
                UiFixture.Button(canvas, $"Row {i}", new RectF(100, 20 + (i * 80), 200, 60));
            }
        });
        Find("Row 0").Select();

        ui.Input.SetKey(Key.Down, true);
        ui.Harness.RunFor(0.3);
        Assert.Equal("Row 1", UiSystem.Selected!.Name);

        ui.Harness.RunFor(0.3);
        ui.Input.SetKey(Key.Down, false);
        ui.Frames();
        // The slice drops "Row " and leaves the number. The range allows for different repeat
        // timings, while its upper end stays short of Row 7, so a selection racing to the end of
        // the list fails.
        Assert.InRange(int.Parse(UiSystem.Selected!.Name[4..], System.Globalization.CultureInfo.InvariantCulture), 2, 5);
    }

    /// <summary>
    /// The order of taps matters: Enter and A each click Play, Down moves the selection to Sound,
    /// and the last Enter flips the toggle instead of clicking again.
    /// </summary>
    [Fact]
    public void Enter_and_the_gamepad_A_press_the_selection_and_a_toggle_flips()
    {
        var clicks = 0;
        Toggle? toggle = null;
        using var ui = new UiFixture(canvas =>
        {
            UiFixture.Button(canvas, "Play", new RectF(100, 100, 200, 60), () => clicks++);
            toggle = UiFixture.Box(canvas, "Sound", new RectF(100, 300, 200, 60)).GameObject.AddComponent<Toggle>();
        });
        Find("Play").Select();

        ui.Tap(Key.Enter).Tap(GamepadButton.A).Tap(Key.Down).Tap(Key.Enter);

        Assert.Equal(2, clicks);
        Assert.True(toggle!.IsOn);
    }

    /// <summary>
    /// Both elements feed one counter, so a change from a click, a drag or an arrow key would show
    /// up in it.
    /// </summary>
    [Fact]
    public void An_element_that_is_not_interactable_takes_no_click_and_shows_the_disabled_tint()
    {
        var changes = 0;
        Toggle? toggle = null;
        Slider? slider = null;
        using var ui = new UiFixture(canvas =>
        {
            toggle = UiFixture.Box(canvas, "Toggle", new RectF(100, 100, 200, 60)).GameObject.AddComponent<Toggle>();
            toggle.OnValueChanged.AddListener(_ => changes++);
            slider = UiFixture.Box(canvas, "Slider", new RectF(100, 300, 400, 40)).GameObject.AddComponent<Slider>();
            slider.OnValueChanged.AddListener(_ => changes++);
        });
        toggle!.Interactable = false;
        slider!.Interactable = false;
        // Gives the UI a frame to apply the disabled tint that is checked at the end.
        ui.Frames();

        ui.Click(toggle.Rect).Drag(new Vector2(150, 320), new Vector2(450, 320));
        // Selecting from code must be refused as well, which leaves Selected null and gives the
        // arrow key nothing to act on.
        slider.Select();
        ui.Tap(Key.Right);

        Assert.Equal(0, changes);
        Assert.Null(UiSystem.Selected);
        Assert.Equal(toggle.Colors.Disabled, toggle.TargetGraphic!.Tint);
    }
}
