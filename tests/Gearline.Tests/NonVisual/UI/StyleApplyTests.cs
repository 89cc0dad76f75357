/*
 * Checks how ZANTUIStyleApply copies a style record onto a live widget, and how it cleans up when
 * the record changes. A test fills a ZANTUIStyle with a record, Harness makes that sheet the
 * current one, and Apply attaches the component to a widget and runs it once. Tests of removal
 * then edit the same record and call ApplyUIStyle again, since the sheet holds the record they
 * edit.
 */
using System.Numerics;
using Gearline.Engine.Audio;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Testing;
using Gearline.UI.Style;
using Animator = Gearline.Engine.Animation.Animator;

namespace Gearline.Tests.NonVisual.UI;

public sealed class StyleApplyTests
{
    /// <summary>
    /// ZANTUIStyle.Instance is static and outlives a single call, so each test installs its own
    /// sheet here before it applies a style.
    /// </summary>
    private static EngineHarness Harness(ZANTUIStyle sheet)
    {
        var h = new EngineHarness(("Test", () => { }));
        ZANTUIStyle.Instance = sheet;
        return h;
    }

    /// <summary>
    /// Type picks the list of records and index the entry in it, by default the first. The
    /// component is returned so that a test can apply it again after changing the record.
    /// </summary>
    private static ZANTUIStyleApply Apply(Component widget, UIComponentType kind, int index = 0)
    {
        var apply = widget.GameObject.AddComponent<ZANTUIStyleApply>();
        apply.Type = kind;
        apply.selectedStyleIndex = index;
        apply.ApplyUIStyle();
        return apply;
    }

    [Fact]
    public void A_slider_takes_its_range_before_its_value()
    {
        var sheet = new ZANTUIStyle { name = "S" };
        // The value 5 fits only once the maximum is 10. A slider that holds its value within its
        // current range could cut it down if the value were written first.
        sheet.AddSliderStyle(new ZANTUIStyleComponentSlider("Volume") { MinValue = { Value = 0 }, MaxValue = { Value = 10 }, value = { Value = 5 } });
        using var h = Harness(sheet);
        var slider = RectTransform.Create("Slider").GameObject.AddComponent<Slider>();

        Apply(slider, UIComponentType.Slider);

        Assert.Equal((0f, 10f, 5f), (slider.MinValue, slider.MaxValue, slider.Value));
    }

    [Fact]
    public void Rotation_is_written_as_the_local_angle()
    {
        var sheet = new ZANTUIStyle { name = "S" };
        var tilted = new ZANTUIStyleComponentRectTransform("Tilted");
        tilted.localRotation.Set(new Vector3(0, 0, 30));
        sheet.AddRectTransformStyle(tilted);
        using var h = Harness(sheet);
        var parent = RectTransform.Create("Parent");
        // The turned parent separates local from world rotation: a local angle of 30 is 75 in the
        // world, so writing the wrong one shows.
        parent.LocalEulerAngles = new Vector3(0, 0, 45);
        var child = RectTransform.Create("Child", parent);

        Apply(child, UIComponentType.RectTransform);

        Assert.Equal(30f, child.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void The_event_sound_source_is_made_and_set_up_in_one_pass_and_goes_when_switched_off()
    {
        var record = new ZANTUIStyleComponentButton("Loud");
        record.Sound.eventSoundSource.enabled = true;
        record.Sound.eventSoundSource.Volume = 0.4f;
        var sheet = new ZANTUIStyle { name = "S" };
        sheet.AddButtonStyle(record);
        using var h = Harness(sheet);
        var button = RectTransform.Create("Button").GameObject.AddComponent<Button>();

        // One pass must both create the source and fill it in; the checks below run without a
        // second call.
        var apply = Apply(button, UIComponentType.Button);

        Assert.NotNull(apply.Source1);
        Assert.Equal((0.4f, false), (apply.Source1!.Volume, apply.Source1.PlayOnAwake));
        Assert.Equal("Effects", apply.Source1.OutputAudioMixerGroup?.Name);

        record.Sound.eventSoundSource.enabled = false;
        apply.ApplyUIStyle();
        Assert.Null(apply.Source1);
        // Looks at the object as well as at Source1, so a source that was merely forgotten by the
        // component would still be found.
        Assert.Empty(button.GameObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void Only_an_animator_the_style_added_is_removed()
    {
        var record = new ZANTUIStyleComponentButton("Animated") { transition = { Value = StyleTransition.Animation } };
        var sheet = new ZANTUIStyle { name = "S" };
        sheet.AddButtonStyle(record);
        using var h = Harness(sheet);
        // Two buttons share the record: this one has an Animator before the style is applied,
        // while the bare one gets its Animator from the style.
        var own = RectTransform.Create("Own").GameObject;
        own.AddComponent<Animator>();
        var ownButton = own.AddComponent<Button>();
        var bare = RectTransform.Create("Bare").GameObject.AddComponent<Button>();
        var a = Apply(ownButton, UIComponentType.Button);
        var b = Apply(bare, UIComponentType.Button);
        Assert.NotNull(bare.GetComponent<Animator>());

        // Leaving the Animation transition is what makes the added Animator unnecessary; the
        // second pass then has to tell the two buttons apart.
        record.transition.Value = StyleTransition.SpriteSwap;
        a.ApplyUIStyle();
        b.ApplyUIStyle();

        Assert.NotNull(own.GetComponent<Animator>());
        Assert.Null(bare.GetComponent<Animator>());
        Assert.Equal(SelectionTransition.SpriteSwap, bare.Transition);
    }

    [Fact]
    public void Switching_the_outline_off_removes_it_and_keeps_a_plain_shadow_and_the_later_shadow_is_the_one_set()
    {
        var record = new ZANTUIStyleComponentImage("Edged");
        record.OutlineEffect.enabled = true;
        record.ShadowEffect.enabled = true;
        record.ShadowEffect.EffectColor = new Color(1, 0, 0, 1);
        var sheet = new ZANTUIStyle { name = "S" };
        sheet.AddImageStyle(record);
        using var h = Harness(sheet);
        var obj = RectTransform.Create("Panel").GameObject;
        var image = obj.AddComponent<Image>();
        // The outline sits between two plain shadows, so the test can tell which shadow the style
        // picks and that removing the outline takes neither.
        var first = obj.AddComponent<Shadow>();
        obj.AddComponent<Outline>();
        var second = obj.AddComponent<Shadow>();

        var apply = Apply(image, UIComponentType.Image);
        Assert.Equal(new Color(1, 0, 0, 1), second.EffectColor);
        Assert.NotEqual(new Color(1, 0, 0, 1), first.EffectColor);

        record.OutlineEffect.enabled = false;
        apply.ApplyUIStyle();

        Assert.Null(obj.GetComponent<Outline>());
        // No outline is left at this point, so a count of 2 means both plain shadows survived.
        Assert.Equal(2, obj.GetComponents<Shadow>().Count);
    }

    [Fact]
    public void A_field_the_desktop_cannot_show_is_logged_once_for_all_widgets()
    {
        var record = new ZANTUIStyleComponentText("Rich") { RichText = { Value = true }, alignByGeometry = { Value = true } };
        var sheet = new ZANTUIStyle { name = "S" };
        sheet.AddTextStyle(record);
        using var h = Harness(sheet);

        // Five widgets use one record with two such fields. The log must hold one line per field,
        // not five.
        for (var i = 0; i < 5; i++)
        {
            Apply(RectTransform.Create("T" + i).GameObject.AddComponent<Text>(), UIComponentType.Text);
        }

        Assert.Equal(1, h.Logs.Lines.Count(l => l.Message.StartsWith("Style field RichText", StringComparison.Ordinal)));
        Assert.Equal(1, h.Logs.Lines.Count(l => l.Message.StartsWith("Style field alignByGeometry", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_index_outside_the_list_leaves_the_widget_as_it_is()
    {
        var sheet = new ZANTUIStyle { name = "S" };
        sheet.AddImageStyle(new ZANTUIStyleComponentImage("Red") { color = { Value = new Color(1, 0, 0, 1) } });
        using var h = Harness(sheet);
        var image = RectTransform.Create("Panel").GameObject.AddComponent<Image>();

        // The list has one record, so 3 is past its end. Falling back to the last record would
        // turn the image red instead of leaving it white.
        Apply(image, UIComponentType.Image, index: 3);

        Assert.Equal(Color.White, image.Color);
    }
}
