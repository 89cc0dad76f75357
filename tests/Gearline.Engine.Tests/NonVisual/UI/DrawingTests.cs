/*
 * Checks what the UI hands to the renderer and how clipping also governs clicks. Draw asks the UI
 * of a fixture for its commands into a fresh 1280 × 720 frame and returns them, and the tests
 * compare rectangles, clips and colours exactly. The clipping tests share MakeClipped, which
 * returns the fixture along with a list that the buttons write their names to, so drawing and hit
 * testing are judged on the same layout. The caller owns the fixture and must dispose it.
 */
using System.Numerics;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class DrawingTests
{
    /// <summary>
    /// Emits straight into a new list, without running a frame, so a test sees the state of the
    /// objects at the moment of the call.
    /// </summary>
    private static List<UiCommand> Draw(UiFixture ui)
    {
        var frame = new FrameDrawList { Width = 1280, Height = 720 };
        ui.Harness.Runtime.Ui.Emit(frame, ui.Harness.Runtime.Renderer);
        return frame.Ui;
    }

    /// <summary>A 200 × 200 clipping panel at (100, 100) holding a button that sticks out of its right edge, over a button behind.</summary>
    private static (UiFixture Ui, List<string> Clicks) MakeClipped(Action<RectTransform> addClipper)
    {
        var clicks = new List<string>();
        var ui = new UiFixture(canvas =>
        {
            UiFixture.Button(canvas, "Behind", new RectF(0, 0, 1280, 720), () => clicks.Add("behind"));
            var panel = UiFixture.Box(canvas, "Panel", new RectF(100, 100, 200, 200));
            addClipper(panel);
            // The offset is from the panel's corner, so the button covers x 250 to 450 and y 150
            // to 200 in the window. The panel ends at x = 300, which leaves the right-hand 150
            // pixels outside the clip.
            var inner = RectTransform.Create("Inner", panel).Place(Vector2.Zero, new Vector2(150, 50), new Vector2(200, 50));
            inner.GameObject.AddComponent<Image>();
            inner.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("inner"));
        });
        return (ui, clicks);
    }

    // The drawing keeps what it found on an object until the object's components change: each change must show.
    [Theory]
    [InlineData("group added, then destroyed")]
    [InlineData("image destroyed, then another added")]
    public void Components_added_or_destroyed_after_the_first_frame_change_what_is_drawn(string change)
    {
        using var ui = new UiFixture(canvas => UiFixture.Box(canvas, "Panel", new RectF(100, 100, 200, 200)));
        var panel = ui.Canvas.GetChild(0).GameObject;
        // Matches by rectangle, which works because the panel is the one box on this canvas.
        bool Drawn() => Draw(ui).Any(c => c.Rect == new RectF(100, 100, 200, 200));
        Assert.True(Drawn());

        if (change.StartsWith("group", StringComparison.Ordinal))
        {
            var group = panel.AddComponent<CanvasGroup>();
            group.Alpha = 0;
            // No frame is run between adding the group and this check, so a zero alpha has to take
            // effect at the very next drawing.
            Assert.False(Drawn());
            Gearline.Engine.Objects.Component.Destroy(group);
        }
        else
        {
            Gearline.Engine.Objects.Component.Destroy(panel.GetComponent<Image>());
            // The destroyed image is looked for after a frame has run; the group's removal above
            // gets its frame from the shared step below.
            ui.Harness.RunFrames(1);
            Assert.False(Drawn());
            panel.AddComponent<Image>();
        }

        ui.Harness.RunFrames(1);
        Assert.True(Drawn());
    }

    public static TheoryData<string> Clippers => ["Mask", "RectMask2D"];

    private static void AddClipper(RectTransform panel, string kind)
    {
        if (kind == "Mask")
        {
            panel.GameObject.AddComponent<Mask>();
        }
        else
        {
            panel.GameObject.AddComponent<RectMask2D>();
        }
    }

    /// <summary>
    /// Runs for both clipper components, which must give the same clip rectangle and the same click
    /// results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clippers))]
    public void A_mask_clips_its_children_in_drawing_and_in_hit_testing(string kind)
    {
        var (ui, clicks) = MakeClipped(panel => AddClipper(panel, kind));
        // The fixture arrives inside a tuple, which cannot be declared with using, so this second
        // variable disposes it at the end of the test.
        using var _ = ui;

        var inner = Draw(ui).Single(c => c.Rect == new RectF(250, 150, 200, 50));
        Assert.Equal(new RectF(100, 100, 200, 200), inner.Clip);

        // Both points lie inside the inner button's own rectangle. The first is also inside the
        // panel; the second, at x = 400, is past the panel's edge at 300, so the click must fall
        // through to the button behind.
        ui.Click(new Vector2(275, 175)).Click(new Vector2(400, 175));
        Assert.Equal(["inner", "behind"], clicks);
    }

    [Fact]
    public void A_mask_that_hides_its_graphic_still_clips_and_still_catches_the_pointer()
    {
        var (ui, clicks) = MakeClipped(panel => panel.GameObject.AddComponent<Mask>().ShowMaskGraphic = false);
        using var _ = ui;

        var commands = Draw(ui);
        Assert.DoesNotContain(commands, c => c.Rect == new RectF(100, 100, 200, 200));
        Assert.Contains(commands, c => c.Rect == new RectF(250, 150, 200, 50) && c.Clip == new RectF(100, 100, 200, 200));

        // This point is in the panel but below the inner button, which ends at y = 200. An empty
        // list shows that the undrawn panel still stops the click from reaching the button behind.
        ui.Click(new Vector2(120, 280));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Shadow_and_outline_draw_offset_copies_in_their_colour_behind_the_graphic()
    {
        var tint = new Color(0, 0, 0, 0.5f);
        using var ui = new UiFixture(canvas =>
        {
            var shadowed = UiFixture.Box(canvas, "Shadowed", new RectF(100, 100, 50, 50));
            var shadow = shadowed.GameObject.AddComponent<Shadow>();
            shadow.EffectColor = tint;
            shadow.EffectDistance = new Vector2(3, 4);
            var outlined = UiFixture.Box(canvas, "Outlined", new RectF(300, 100, 50, 50));
            var outline = outlined.GameObject.AddComponent<Outline>();
            outline.EffectColor = tint;
            outline.EffectDistance = new Vector2(2, 2);
        });

        // The order of the list matters: copies come before their graphic so that they end up
        // behind it. A shadow gives one copy, at 100 + 3 and 100 + 4; an outline gives four, at
        // 300 ± 2 and 100 ± 2.
        var commands = Draw(ui).Select(c => (c.Rect.X, c.Rect.Y, c.Color)).ToList();
        Assert.Equal(
            [
                (103f, 104f, tint), (100f, 100f, Color.White),
                (302f, 102f, tint), (298f, 102f, tint), (302f, 98f, tint), (298f, 98f, tint), (300f, 100f, Color.White),
            ],
            commands);
    }
}
