/*
 * Checks toggles alone and in a ToggleGroup, driven by clicks, the Enter key and code. MakeToggle
 * builds each one in the fixture's callback, and the tests add their listeners after that, so
 * changes made while building are not recorded. The group tests cover its rule that one toggle
 * turning on turns the others off, and what happens when the last one is asked to turn off.
 */
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class ToggleTests
{
    private static Toggle MakeToggle(RectTransform canvas, string name, float y, ToggleGroup? group = null, bool on = false)
    {
        var box = UiFixture.Box(canvas, name, new RectF(100, y, 200, 40));
        var check = RectTransform.Create("Checkmark", box).Stretch(8, 8, 8, 8);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check.GameObject.AddComponent<Image>();
        // Joining the group comes before setting the state, so a toggle that starts on does so as
        // a member.
        toggle.Group = group;
        toggle.IsOn = on;
        return toggle;
    }

    /// <summary>
    /// The click also selects the toggle, which is why Enter then reaches it without a call to
    /// Select.
    /// </summary>
    [Fact]
    public void A_click_or_enter_flips_the_toggle_and_shows_its_checkmark()
    {
        Toggle? toggle = null;
        using var ui = new UiFixture(canvas => toggle = MakeToggle(canvas, "Music", 100));
        var states = new List<bool>();
        toggle!.OnValueChanged.AddListener(states.Add);

        ui.Click(toggle.Rect);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);

        ui.Tap(Key.Enter);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal([true, false], states);
    }

    /// <summary>
    /// The second click hits B while it is already on: it stays on unless the group allows
    /// switching off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_group_keeps_one_toggle_on_and_lets_it_off_only_if_allowed(bool allowSwitchOff, bool onAfterSecondClick)
    {
        Toggle? a = null, b = null, c = null;
        ToggleGroup? group = null;
        using var ui = new UiFixture(canvas =>
        {
            group = RectTransform.Create("Group", canvas).GameObject.AddComponent<ToggleGroup>();
            // Set before any toggle joins, so the group follows the tested rule from the start.
            group.AllowSwitchOff = allowSwitchOff;
            a = MakeToggle(canvas, "A", 100, group, on: true);
            b = MakeToggle(canvas, "B", 200, group);
            c = MakeToggle(canvas, "C", 300, group);
        });
        var events = new List<string>();
        foreach (var t in new[] { a!, b!, c! })
        {
            t.OnValueChanged.AddListener(on => events.Add($"{t.Name}:{on}"));
        }

        ui.Click(b!.Rect);
        Assert.Equal([b], group!.ActiveToggles());
        // The order matters: the toggle losing its place reports before the one that was clicked.
        Assert.Equal(["A:False", "B:True"], events);

        ui.Click(b.Rect);
        Assert.Equal(onAfterSecondClick, b.IsOn);
        // When B is allowed to go off, neither of the others may take over.
        Assert.False(a!.IsOn || c!.IsOn);
    }

    /// <summary>
    /// Neither toggle is created on, so A being on can only come from the group.
    /// </summary>
    [Fact]
    public void A_group_that_forbids_none_on_starts_with_its_first_toggle_on_and_refuses_to_turn_it_off_in_code()
    {
        Toggle? a = null, b = null;
        using var ui = new UiFixture(canvas =>
        {
            var group = RectTransform.Create("Group", canvas).GameObject.AddComponent<ToggleGroup>();
            a = MakeToggle(canvas, "A", 100, group);
            b = MakeToggle(canvas, "B", 200, group);
        });

        Assert.True(a!.IsOn);
        // Refused, since it would leave none on; A goes off only when B takes its place.
        a.IsOn = false;
        Assert.True(a.IsOn);

        b!.IsOn = true;
        Assert.False(a.IsOn);
    }
}
