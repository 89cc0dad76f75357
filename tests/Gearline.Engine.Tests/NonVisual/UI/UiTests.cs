/*
 * Covers UI layout, pointer clicks, keyboard selection and text fitting through a headless engine.
 * Most tests build a canvas inside the harness's scene callback, run a frame so that the layout
 * exists, then feed input or read results. Elements built there are kept in captured variables,
 * which are null until the scene has been built. Expected positions are in a 1280 × 720 window,
 * where the canvas scale is 1 and y grows downward.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class UiTests
{
    /// <summary>
    /// The scale is the window size over a 1280 × 720 reference, for example 1920 / 1280 = 1.5. The
    /// three windows share one aspect ratio, so width and height agree on the scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    public void The_canvas_scales_from_its_reference_resolution(int w, int h, float scale)
    {
        using var harness = new EngineHarness(("S", () => { }));
        var canvas = RectTransform.Create("Canvas").GameObject.AddComponent<Canvas>();
        Assert.Equal(scale, canvas.ScaleFor(w, h), 3);
    }

    [Fact]
    public void Anchors_pivot_and_scale_place_elements_in_window_pixels()
    {
        RectTransform? corner = null, stretched = null, scaled = null;
        using var h = new EngineHarness(("S", () =>
        {
            var canvas = RectTransform.Create("Canvas");
            canvas.GameObject.AddComponent<Canvas>();
            // Anchored to the far corner, the element is pulled back by its offset and its size:
            // 1280 − 10 − 100 = 1170 and 720 − 20 − 50 = 650.
            corner = RectTransform.Create("Corner", canvas).Place(new Vector2(1, 1), new Vector2(-10, -20), new Vector2(100, 50));
            // The four numbers are the left, top, right and bottom margins: the width is 1280 − 10
            // − 30 = 1240 and the height 720 − 20 − 40 = 660.
            stretched = RectTransform.Create("Stretched", canvas).Stretch(10, 20, 30, 40);
            scaled = RectTransform.Create("Scaled", canvas).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, 20));
            // With the pivot on the left edge, halving the x scale leaves that edge at 0 and
            // shrinks the width from 200 to 100. Vertically the pivot is the middle, so y is 360 −
            // 10 = 350.
            scaled.Pivot = new Vector2(0, 0.5f);
            scaled.LocalScale = new Vector3(0.5f, 1, 1);
        }));
        h.RunFrames(1);

        Assert.Equal(new RectF(1170, 650, 100, 50), corner!.ScreenRect);
        Assert.Equal(new RectF(10, 20, 1240, 660), stretched!.ScreenRect);
        Assert.Equal(new RectF(0, 350, 100, 20), scaled!.ScreenRect);
    }

    /// <summary>
    /// Makes a 200 × 80 button whose offset is measured from the centre of its parent. With no
    /// offset it covers the window's centre (640, 360), which is where the pointer tests click.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, Vector2 offset, Action onClick)
    {
        var rect = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 0.5f), offset, new Vector2(200, 80));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    [Fact]
    public void A_click_reaches_the_topmost_element_unless_a_group_lets_the_pointer_through()
    {
        var clicks = new List<string>();
        CanvasGroup? overlay = null;
        using var h = new EngineHarness(("S", () =>
        {
            var canvas = RectTransform.Create("Canvas");
            canvas.GameObject.AddComponent<Canvas>();
            MakeButton(canvas, "Under", Vector2.Zero, () => clicks.Add("under"));
            // Created after the button, the stretched image lies on top of it and takes the click
            // until its group stops blocking.
            var cover = RectTransform.Create("Cover", canvas).Stretch();
            cover.GameObject.AddComponent<Image>();
            overlay = cover.GameObject.AddComponent<CanvasGroup>();
        }));
        h.RunFrames(1);
        var centre = new Vector2(640, 360);

        h.Host.Input.Click(centre);
        h.RunFrames(2);
        Assert.Empty(clicks);

        overlay!.BlocksRaycasts = false;
        // The same click is repeated after the group has changed, so the difference in outcome
        // comes from the group alone.
        h.RunFrames(1);
        h.Host.Input.Click(centre);
        h.RunFrames(2);
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void A_press_that_ends_elsewhere_or_on_a_disabled_button_is_no_click()
    {
        var clicks = 0;
        Button? button = null;
        using var h = new EngineHarness(("S", () =>
        {
            var canvas = RectTransform.Create("Canvas");
            canvas.GameObject.AddComponent<Canvas>();
            button = MakeButton(canvas, "B", Vector2.Zero, () => clicks++);
        }));
        h.RunFrames(1);

        // Pressed over the button and released at (20, 20), far outside it, with a frame in
        // between so that the press is seen on its own.
        h.Host.Input.MovePointer(new Vector2(640, 360));
        h.Host.Input.SetPointerButton(0, true);
        h.RunFrames(1);
        h.Host.Input.MovePointer(new Vector2(20, 20));
        h.Host.Input.SetPointerButton(0, false);
        h.RunFrames(1);
        Assert.Equal(0, clicks);

        // This time press and release both land on the button, so being disabled is the one thing
        // left to prevent the click.
        button!.Interactable = false;
        h.Host.Input.Click(new Vector2(640, 360));
        h.RunFrames(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_and_enter_presses_it()
    {
        var clicks = new List<string>();
        using var h = new EngineHarness(("S", () =>
        {
            var canvas = RectTransform.Create("Canvas");
            canvas.GameObject.AddComponent<Canvas>();
            MakeButton(canvas, "Top", new Vector2(0, -100), () => clicks.Add("top"));
            MakeButton(canvas, "Bottom", new Vector2(0, 100), () => clicks.Add("bottom"));
        }));
        h.RunFrames(1);

        // Each key is tapped and given its own two frames, so the second Down counts as a separate
        // press. A result of just "bottom" shows that moving the selection did not click the upper
        // button.
        foreach (var key in new[] { Input.Key.Down, Input.Key.Down, Input.Key.Enter })
        {
            h.Host.Input.Tap(key);
            h.RunFrames(2);
        }

        Assert.Equal(["bottom"], clicks);
        Assert.Equal("Bottom", UiSystem.Selected!.Name);
    }

    /// <summary>
    /// "one two three four" is exactly 18 characters, or 198 px, and stays on one line. With the
    /// no-break space the next unit is "four five", which would make 23 characters, so the whole
    /// unit moves down.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six", new[] { "one two three four", "five six" })]
    // A no-break space holds two words together and is drawn as a plain space.
    [InlineData("one two three four\u00A0five six", new[] { "one two three", "four five six" })]
    [InlineData("one\u00A0two", new[] { "one two" })]
    public void Text_wraps_at_word_boundaries_within_its_width(string value, string[] lines)
    {
        var text = Drawn(value);

        // The headless renderer measures 11 px a character at size 20: 18 characters fit in 200 px.
        Assert.Equal(lines, text.Lines.Select(l => l.Line));
    }

    /// <summary>
    /// At size 19 the 20 characters would still take 209 px; at 18 they take 198. "abc" would fit
    /// at a far larger size, yet stays at 20 although MaxSize is 60: fitting shrinks and does not
    /// enlarge.
    /// </summary>
    [Theory]
    [InlineData("abc", 20)]
    // 20 characters are 220 px at size 20: size 18 is the largest at which they fit the 200 px.
    [InlineData("abcdefghijklmnopqrst", 18)]
    public void A_text_that_shrinks_to_fit_is_drawn_smaller_only_when_too_wide(string value, float drawn)
    {
        var text = Drawn(value, t => (t.ShrinkToFit, t.MaxSize) = (true, 60));

        Assert.Equal(drawn, text.DrawnSize);
    }

    // A size-20 text in a 200x100 box, drawn once.
    private static Text Drawn(string value, Action<Text>? set = null)
    {
        // The optional setter runs before the value is assigned and before the one frame that lays
        // the text out. The harness is disposed on return, so callers read the lines and size
        // which that frame left on the component.
        Text? text = null;
        using var h = new EngineHarness(("S", () =>
        {
            var canvas = RectTransform.Create("Canvas");
            canvas.GameObject.AddComponent<Canvas>();
            var rect = RectTransform.Create("T", canvas).Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
            text = rect.GameObject.AddComponent<Text>();
            text.FontSize = 20;
            set?.Invoke(text);
            text.Value = value;
        }));
        h.RunFrames(1);
        return text!;
    }
}
