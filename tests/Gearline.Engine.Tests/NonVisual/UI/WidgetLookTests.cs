/*
 * Checks the look of widgets by reading the draw commands they emit instead of rendered pixels.
 * Each test builds its widgets through UiFixture, which has run one frame by the time it returns.
 * Most then call Draw and search the commands by kind, colour or rectangle. The list runs from
 * back to front, so a command's place in it tells what lies under what. The sprite swap test reads
 * the Image component itself.
 */
using System.Numerics;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

/// <summary>What style records ask of the widgets: radial fills, gradients, shine, soft shadows, font cuts, overflow and state textures.</summary>
public sealed class WidgetLookTests
{
    /// <summary>
    /// Collects the UI commands of the current state into a fresh list. It does not advance the
    /// harness, so animations stand still here and a test must run frames itself to move time on.
    /// </summary>
    private static List<UiCommand> Draw(UiFixture ui)
    {
        var frame = new FrameDrawList { Width = 1280, Height = 720 };
        ui.Harness.Runtime.Ui.Emit(frame, ui.Harness.Runtime.Renderer);
        return frame.Ui;
    }

    [Theory]
    // Radial 360 from the bottom, clockwise: half a fill sweeps 180° starting straight down.
    [InlineData(0.5f, true, 90f, 180f)]
    [InlineData(0.25f, false, 90f, -90f)]
    [InlineData(1f, true, 90f, 360f)]
    public void A_radial_fill_draws_a_pie_of_the_filled_share(float amount, bool clockwise, float start, float sweep)
    {
        using var ui = new UiFixture(canvas =>
        {
            var image = UiFixture.Box(canvas, "Dial", new RectF(100, 100, 80, 80)).GetComponent<Image>()!;
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = amount;
            image.FillClockwise = clockwise;
        });

        // Single also fails when the dial is drawn as more than one pie.
        var pie = Draw(ui).Single(c => c.Kind == UiCommandKind.Radial);

        Assert.Equal(new RectF(100, 100, 80, 80), pie.Rect);
        // A radial command carries its start angle in Uv.X and its sweep in Uv.Width, both in
        // degrees, and not texture coordinates. The angle 90 points down because Y grows downward.
        Assert.Equal((start, sweep), (pie.Uv.X, pie.Uv.Width));
    }

    [Fact]
    public void A_horizontal_gradient_shades_from_left_to_right_and_a_vertical_one_from_top_to_bottom()
    {
        var left = new Color(1, 0, 0, 1);
        var right = new Color(0, 0, 1, 1);
        using var ui = new UiFixture(canvas =>
        {
            var across = UiFixture.Box(canvas, "Across", new RectF(0, 0, 100, 40)).GameObject.AddComponent<Gradient>();
            across.Horizontal = true;
            across.Color1 = left;
            across.Color2 = right;
            var down = UiFixture.Box(canvas, "Down", new RectF(0, 100, 100, 40)).GameObject.AddComponent<Gradient>();
            // Horizontal is left at its default here, which gives the vertical gradient, drawn as
            // a plain Rect with two colours.
            down.Color1 = left;
            down.Color2 = right;
        });

        var commands = Draw(ui);

        Assert.Contains(commands, c => c.Kind == UiCommandKind.RectHorizontal && c.Color == left && c.Color2 == right);
        Assert.Contains(commands, c => c.Kind == UiCommandKind.Rect && c.Rect.Y == 100 && c.Color == left && c.Color2 == right);
    }

    [Fact]
    public void A_soft_shadow_spreads_fading_layers_under_the_graphic()
    {
        using var ui = new UiFixture(canvas =>
            UiFixture.Box(canvas, "Card", new RectF(200, 200, 100, 100)).GameObject.AddComponent<SoftShadow>().OffsetDistance = 0);

        var commands = Draw(ui);
        var card = commands.FindIndex(c => c.Rect == new RectF(200, 200, 100, 100));
        // Only commands before the card count, as those are painted under it. If the card were not
        // found the index would be -1, Take would yield nothing and the count below would fail.
        var layers = commands.Take(card).Where(c => c.Rect.Width > 100).ToList();

        Assert.True(layers.Count >= 3);
        // Low alpha lets the layers build up into a soft edge, and each must contain the card's
        // centre at (250, 250).
        Assert.All(layers, l => Assert.True(l.Color.A < 0.3f && l.Rect.Contains(new Vector2(250, 250))));
        Assert.True(layers[0].Rect.Width > layers[^1].Rect.Width, "the widest, faintest layer first");
    }

    [Fact]
    public void A_shine_sweeps_across_inside_the_graphic_and_rests_between_sweeps()
    {
        Shiny? shiny = null;
        using var ui = new UiFixture(canvas =>
        {
            shiny = UiFixture.Box(canvas, "Button", new RectF(100, 100, 200, 50)).GameObject.AddComponent<Shiny>();
            // One second of sweep and one of rest make a two-second cycle, which the frame counts
            // below are chosen to sample.
            shiny.Duration = 1;
            shiny.LoopDelay = 1;
        });

        // At 60 frames a second this is about half a second in, the middle of the sweep.
        ui.Frames(30);
        var band = Draw(ui).Where(c => c.Kind == UiCommandKind.RectHorizontal).ToList();
        // The band consists of two horizontal gradient rectangles. Both are clipped to the button,
        // so the shine cannot spill over its edges.
        Assert.Equal(2, band.Count);
        Assert.All(band, b => Assert.Equal(new RectF(100, 100, 200, 50), b.Clip));

        // About 1.27 seconds have passed by now, which falls in the rest between second 1 and
        // second 2.
        ui.Frames(45);
        Assert.DoesNotContain(Draw(ui), c => c.Kind == UiCommandKind.RectHorizontal);
    }

    [Fact]
    public void An_outline_and_a_drop_shadow_on_one_widget_are_both_drawn()
    {
        using var ui = new UiFixture(canvas =>
        {
            var box = UiFixture.Box(canvas, "Box", new RectF(100, 100, 50, 50));
            // The two effects get different colours so that their commands can be told apart.
            box.GameObject.AddComponent<Shadow>().EffectColor = new Color(0, 0, 0, 0.5f);
            box.GameObject.AddComponent<Outline>().EffectColor = new Color(1, 1, 1, 1);
        });

        var commands = Draw(ui);

        Assert.Contains(commands, c => c.Color == new Color(0, 0, 0, 0.5f));
        // The rectangle test rules out the box itself, so the white command has to come from the
        // outline.
        Assert.Contains(commands, c => c.Color == new Color(1, 1, 1, 1) && c.Rect != new RectF(100, 100, 50, 50));
    }

    [Fact]
    public void Text_can_be_cut_at_its_rectangle_or_fitted_into_it_and_drawn_in_a_bold_cut()
    {
        var regular = new FontAsset("regular.ttf") { Bold = new FontAsset("bold.ttf") };
        Text? cut = null, fit = null;
        using var ui = new UiFixture(canvas =>
        {
            cut = RectTransform.Create("Cut", canvas).Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 50)).GameObject.AddComponent<Text>();
            cut.Value = "one\ntwo\nthree\nfour";
            cut.FontSize = 20;
            // Four lines are asked for, but a height of 50 holds only two at size 20.
            cut.TruncateVertically = true;
            cut.Font = regular;
            cut.FontStyle = FontStyle.Bold;
            // Placed at Y = 300, well below the first text, so the assertions can separate the
            // commands of the two by their Y alone.
            fit = RectTransform.Create("Fit", canvas).Place(Vector2.Zero, new Vector2(0, 300), new Vector2(200, 40)).GameObject.AddComponent<Text>();
            fit.Value = "a rather long line that must shrink to fit";
            fit.BestFit = true;
            fit.MinSize = 6;
            fit.MaxSize = 40;
        });

        var commands = Draw(ui);

        var lines = commands.Where(c => c.Kind == UiCommandKind.Text && c.Rect.Y < 100).ToList();
        Assert.Equal(2, lines.Count);
        // Same checks the instance: the bold style must pick the font's own bold asset and not the
        // regular one.
        Assert.All(lines, l => Assert.Same(regular.Bold, l.Font));
        // The upper bound lies below MaxSize, so the text must really have shrunk, while MinSize
        // still holds.
        Assert.InRange(fit!.DrawnSize, 6, 39);
        // The box ends at X = 200 and Y = 340, and the extra 0.5 allows for rounding.
        Assert.All(commands.Where(c => c.Kind == UiCommandKind.Text && c.Rect.Y >= 300), l => Assert.True(l.Rect.Right <= 200.5f && l.Rect.Bottom <= 340.5f));
    }

    [Fact]
    public void A_sprite_swap_shows_the_state_texture_and_puts_the_normal_one_back()
    {
        var normal = new Texture2D("normal.png");
        var pressed = new Texture2D("pressed.png");
        Button? button = null;
        using var ui = new UiFixture(canvas =>
        {
            button = UiFixture.Button(canvas, "Swap", new RectF(100, 100, 100, 50));
            var image = button.GetComponent<Image>()!;
            image.Texture = normal;
            button.TargetGraphic = image;
            button.Transition = SelectionTransition.SpriteSwap;
            // Only the pressed state has a texture of its own, so the others have to show the
            // normal one.
            button.SpriteState = new SpriteState { Pressed = pressed };
        });
        var image = button!.GetComponent<Image>()!;

        ui.Input.MovePointer(new Vector2(150, 125));
        ui.Input.SetPointerButton(0, true);
        ui.Frames(2);
        Assert.Same(pressed, image.Texture);
        // A sprite swap changes the texture alone and must leave the tint white.
        Assert.Equal(Color.White, image.Tint);

        ui.Input.SetPointerButton(0, false);
        // Moving away along with the release leaves the button neither pressed nor hovered when
        // the frames run.
        ui.Input.MovePointer(new Vector2(900, 600));
        ui.Frames(2);
        Assert.Same(normal, image.Texture);
    }
}
