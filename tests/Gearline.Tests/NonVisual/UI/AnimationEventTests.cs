/*
 * Checks what UIAnimationEventsBase.PlayTween does with one UIAnimationEvent: which tweens it
 * adds, how often it calls back and where the animated values end. Each test opens a harness
 * first, builds an object with the graphics it needs, and attaches the component through Element.
 * It then enables channels on the event, plays it and runs engine time past the event's Time.
 * Results read before RunFor show what happens inside the PlayTween call itself, and those read
 * after it show the finished state.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Tweening;
using Gearline.Engine.UI;
using Gearline.Testing;
using Gearline.UI.Animation;

namespace Gearline.Tests.NonVisual.UI;

public sealed class AnimationEventTests
{
    private static EngineHarness Harness() => new(("Test", () => { }));

    /// <summary>
    /// The component is attached while the object is inactive, so activation comes with it already
    /// in place. Callers that need an Image, Text or CanvasGroup add it beforehand, so that is
    /// present as well.
    /// </summary>
    private static UIAnimationEventsBase Element(GameObject obj)
    {
        obj.SetActive(false);
        var element = obj.AddComponent<UIAnimationEventsBase>();
        obj.SetActive(true);
        return element;
    }

    [Fact]
    public void Scale_and_fade_start_together_and_only_one_tween_calls_back()
    {
        using var h = Harness();
        var rect = RectTransform.Create("Badge");
        rect.GameObject.AddComponent<Image>();
        var element = Element(rect.GameObject);
        var e = new UIAnimationEvent { Time = 0.5f };
        e.Scale.enabled = true;
        e.Scale.Scale = new Vector3(2);
        e.Fade.enabled = true;
        e.Fade.Alpha = 0.5f;
        int started = 0, completed = 0;

        element.PlayTween(e, () => started++, () => completed++);
        // Two enabled channels make two Tweener components, counted before time runs because the
        // tweens have not finished yet.
        Assert.Equal(2, rect.GameObject.GetComponents<Tweener>().Count);
        h.RunFor(1);

        // Two tweens ran, yet each callback is counted once: (1, 1), not (2, 2).
        Assert.Equal((1, 1), (started, completed));
        Assert.Equal((2f, 0.5f), (rect.LocalScale.X, rect.GameObject.GetComponent<Image>()!.Color.A));
    }

    /// <summary>
    /// These strings must match the comparisons in the test below. A name that matched none would
    /// leave the channels off while one tween is still expected.
    /// </summary>
    public static TheoryData<string> Channels() => ["Scale", "Look", "Rotate", "Move", "Fade", "Color", "Size", "All"];

    [Theory]
    [MemberData(nameof(Channels))]
    public void Each_channel_on_a_widget_starts_its_tween_and_the_first_one_calls_back(string channel)
    {
        using var h = Harness();
        var rect = RectTransform.Create("Badge");
        rect.GameObject.AddComponent<Image>();
        var element = Element(rect.GameObject);
        var e = new UIAnimationEvent { Time = 0.2f };
        var all = channel == "All";
        e.Scale.enabled = all || channel == "Scale";
        e.Look.enabled = all || channel == "Look";
        e.Rotate.enabled = all || channel == "Rotate";
        e.Move.enabled = all || channel == "Move";
        e.Fade.enabled = all || channel == "Fade";
        e.ColorAnim.enabled = all || channel == "Color";
        e.sizeDelta.enabled = all || channel == "Size";
        int started = 0, completed = 0;

        Assert.True(element.PlayTween(e, () => started++, () => completed++));
        // "All" sets the seven flags above and so expects seven tweens; another name sets one flag
        // and expects one.
        Assert.Equal(all ? 7 : 1, rect.GameObject.GetComponents<Tweener>().Count);
        h.RunFor(0.5);

        Assert.Equal((1, 1), (started, completed));
    }

    [Fact]
    public void Size_alone_on_an_object_without_a_rectangle_starts_nothing_and_calls_nothing()
    {
        using var h = Harness();
        // A plain GameObject is used instead of RectTransform.Create, so the size channel has no
        // rectangle to change.
        var element = Element(new GameObject("Prop"));
        var e = new UIAnimationEvent();
        e.sizeDelta.enabled = true;
        // Both callbacks raise the same counter, so zero proves that neither ran.
        var calls = 0;

        element.PlayTween(e, () => calls++, () => calls++);
        h.RunFor(1.5);

        Assert.Equal(0, calls);
        Assert.Empty(element.GameObject.GetComponents<Tweener>());
    }

    [Fact]
    public void Fading_an_element_with_a_canvas_group_changes_only_the_group()
    {
        using var h = Harness();
        var rect = RectTransform.Create("Panel");
        var image = rect.GameObject.AddComponent<Image>();
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var element = Element(rect.GameObject);
        var e = new UIAnimationEvent { Time = 0.2f };
        e.Fade.enabled = true;
        e.Fade.Alpha = 0;

        element.PlayTween(e, null, null);
        h.RunFor(0.5);

        // The group fades to 0 while the image keeps alpha 1; fading both would break the second
        // value.
        Assert.Equal((0f, 1f), (group.Alpha, image.Color.A));
        // With neither a graphic nor a group there is no alpha to read, and the answer is -1,
        // which lies outside the range 0 to 1.
        Assert.Equal(-1f, Element(RectTransform.Create("Bare").GameObject).GetUIComponentAlpha());
    }

    [Fact]
    public void Moving_from_a_position_jumps_there_at_once_and_comes_back()
    {
        using var h = Harness();
        var rect = RectTransform.Create("Card");
        rect.AnchoredPosition = new Vector2(10, 20);
        var element = Element(rect.GameObject);
        var e = new UIAnimationEvent { Time = 0.3f };
        e.Move.enabled = true;
        // With From, the Move value is the start and the position held before the call is the end:
        // Y goes from 20 to -400 at once, then back to 20.
        e.Move.Method = AnimationMethod.From;
        e.Move.Move = new Vector3(0, -400, 0);

        element.PlayTween(e, null, null);
        // Read before RunFor, so the jump has to be made by PlayTween itself and not by the first
        // update.
        Assert.Equal(new Vector2(0, -400), rect.AnchoredPosition);
        h.RunFor(0.5);

        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
    }

    [Fact]
    public void Colour_tweens_reach_the_record_colour_on_a_text()
    {
        using var h = Harness();
        var rect = RectTransform.Create("Label");
        var text = rect.GameObject.AddComponent<Text>();
        var element = Element(rect.GameObject);
        var e = new UIAnimationEvent { Time = 0.2f };
        e.ColorAnim.enabled = true;
        e.ColorAnim.Color = new Color(1, 0, 0, 1);

        element.PlayTween(e, null, null);
        // Running 0.5 s for a 0.2 s tween lets it finish, so the end colour can be compared
        // exactly.
        h.RunFor(0.5);

        Assert.Equal(new Color(1, 0, 0, 1), text.Color);
    }
}
