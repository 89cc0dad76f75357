using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>A blurred shadow behind the graphic on the same object, drawn as layers that grow and fade.</summary>
public sealed class SoftShadow : Behaviour
{
    private const int Layers = 6;

    /// <summary>The shadow's colour at its densest.</summary>
    public Color Color { get; set; } = new(0, 0, 0, 0.3f);

    /// <summary>How far the blur reaches, in canvas units.</summary>
    public float Size { get; set; } = 32;

    /// <summary>How far the shadow grows before it blurs, in canvas units.</summary>
    public float Spread { get; set; }

    /// <summary>Direction of the offset in degrees (90 = straight down).</summary>
    public float OffsetAngle { get; set; } = 90;

    /// <summary>Length of the offset, in canvas units.</summary>
    public float OffsetDistance { get; set; } = 8;

    internal void Add(List<UiCommand> into, RectF rect, float radius, float scale, RectF clip, float alpha)
    {
        var angle = OffsetAngle * MathF.PI / 180f;
        var dx = MathF.Cos(angle) * OffsetDistance * scale;
        var dy = MathF.Sin(angle) * OffsetDistance * scale;
        var spread = Spread * scale;
        var size = MathF.Max(Size, 0) * scale;
        for (var i = Layers; i >= 1; i--)
        {
            var grow = spread + (size * i / Layers);
            var a = Color.A * alpha * 2f / (Layers + 1);
            var c = Color with { A = a };
            var r = new RectF(rect.X - grow + dx, rect.Y - grow + dy, rect.Width + (2 * grow), rect.Height + (2 * grow));
            into.Add(new UiCommand(UiCommandKind.Rect, r, c, c, radius + grow, clip));
        }
    }
}
