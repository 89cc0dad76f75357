using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.UI;

/// <summary>A band of light that sweeps across the graphic on the same object, every <see cref="Duration"/> plus <see cref="LoopDelay"/> seconds.</summary>
public sealed class Shiny : Behaviour
{
    /// <summary>Width of the band, as a share of the graphic's width.</summary>
    public float Width { get; set; } = 0.192f;

    /// <summary>Strength of the light at the band's middle, 0 to 1.</summary>
    public float Brightness { get; set; } = 0.85f;

    /// <summary>Seconds one sweep takes.</summary>
    public float Duration { get; set; } = 2f;

    /// <summary>Seconds between sweeps.</summary>
    public float LoopDelay { get; set; } = 1f;

    /// <summary>Whether it sweeps again after the first time.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Whether it sweeps at all.</summary>
    public bool Play { get; set; } = true;

    /// <summary>Whether the sweep keeps real time when the game is slowed.</summary>
    public bool Unscaled { get; set; } = true;

    /// <summary>Where the band's middle is, 0 (left edge) to 1 (right edge), or below 0 between sweeps.</summary>
    public float Position { get; private set; } = -1;

    private float _time;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Play)
        {
            Position = -1;
            return;
        }

        _time += Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var cycle = MathF.Max(Duration, 1e-3f) + MathF.Max(LoopDelay, 0);
        if (!Loop && _time > cycle)
        {
            Position = -1;
            return;
        }

        var t = _time % cycle;
        Position = t < Duration ? t / MathF.Max(Duration, 1e-3f) : -1;
    }

    internal void Add(List<UiCommand> into, RectF rect, RectF clip, float alpha)
    {
        if (Position < 0 || rect.Width <= 0)
        {
            return;
        }

        var half = rect.Width * Width / 2;
        var span = rect.Width + (2 * half);
        var middle = rect.X - half + (span * Position);
        var light = new Color(1, 1, 1, Math.Clamp(Brightness, 0, 1) * alpha);
        var clear = light with { A = 0 };
        var area = clip.Intersect(rect);
        into.Add(new UiCommand(UiCommandKind.RectHorizontal, new RectF(middle - half, rect.Y, half, rect.Height), clear, light, 0, area));
        into.Add(new UiCommand(UiCommandKind.RectHorizontal, new RectF(middle, rect.Y, half, rect.Height), light, clear, 0, area));
    }
}
