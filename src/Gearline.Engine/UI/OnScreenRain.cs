using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.UI;

/// <summary>
/// Raindrops on the lens for an inner camera: beads that sit, then run down the screen leaving a fading trail,
/// and reappear elsewhere. Drawn as plain UI rectangles over the 3D view; never catches the pointer.
/// </summary>
public sealed class OnScreenRain : Graphic
{
    private Drop[] _drops = [];
    private uint _state = 0x2545F491u;

    /// <summary>Makes drops that run down the screen unless told otherwise.</summary>
    public OnScreenRain() => RaycastTarget = false;

    /// <summary>Number of drops on the screen.</summary>
    public int DropCount { get; set; } = 26;

    /// <summary>Size of a drop in canvas units (its width; it is a little taller).</summary>
    public float DropSize { get; set; } = 16f;

    /// <summary>Colour of the drops (mostly transparent).</summary>
    public Color DropColor { get; set; } = new(0.86f, 0.91f, 1f, 0.3f);

    /// <summary>Creates a full-screen layer of drops under <paramref name="canvasRect"/>, active.</summary>
    public static GameObject Create(Transform canvasRect)
    {
        var rect = RectTransform.Create("OnScreenRain", canvasRect);
        rect.Stretch();
        rect.GameObject.AddComponent<OnScreenRain>();
        return rect.GameObject;
    }

    /// <inheritdoc />
    protected override void Awake() => Reset();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_drops.Length != DropCount)
        {
            Reset();
        }

        var dt = Time.DeltaTime;
        for (var i = 0; i < _drops.Length; i++)
        {
            ref var d = ref _drops[i];
            if (d.Rest > 0)
            {
                d.Rest -= dt;
                continue;
            }

            // Runs in spurts: speed wanders, and a drop sometimes stops for a moment.
            d.Speed = Math.Clamp(d.Speed + ((Next() - 0.45f) * 1.6f * dt), 0.02f, 0.6f);
            d.Y += d.Speed * dt;
            d.Trail = MathF.Min(d.Trail + (d.Speed * dt), 0.12f);
            d.X += (Next() - 0.5f) * 0.01f * dt;
            if (Next() < 0.4f * dt)
            {
                d.Rest = 0.2f + Next();
            }

            if (d.Y - d.Trail > 1.05f)
            {
                d = Spawn(top: false);
            }
        }
    }

    internal override void Populate(List<UiCommand> into, RectF clip, float alpha, IRenderer renderer)
    {
        var r = Rect.ScreenRect;
        var unit = Rect.PixelScale.Y;
        var color = Final(alpha) * DropColor;
        foreach (var d in _drops)
        {
            var w = DropSize * d.Size * unit;
            var x = r.X + (d.X * r.Width);
            var y = r.Y + (d.Y * r.Height);
            if (d.Trail > 0.005f)
            {
                var tw = w * 0.35f;
                var trailTop = y - (d.Trail * r.Height);
                into.Add(new UiCommand(UiCommandKind.Rect, new RectF(x - (tw / 2), trailTop, tw, y - trailTop), Color.Clear, color with { A = color.A * 0.6f }, tw / 2, clip));
            }

            var h = w * 1.25f;
            into.Add(new UiCommand(UiCommandKind.Rect, new RectF(x - (w / 2), y - (h / 2), w, h), color with { A = color.A * 0.7f }, color, w / 2, clip));
        }
    }

    private void Reset()
    {
        _drops = new Drop[Math.Max(0, DropCount)];
        for (var i = 0; i < _drops.Length; i++)
        {
            _drops[i] = Spawn(top: true);
        }
    }

    private Drop Spawn(bool top) => new()
    {
        X = Next(),
        Y = top ? Next() : Next() * 0.7f,
        Size = 0.6f + (Next() * 0.8f),
        Speed = 0.05f + (Next() * 0.2f),
        Rest = Next() * 2f,
    };

    // Deterministic, so a screenshot of a scripted run is the same every time.
    private float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private struct Drop
    {
        public float X;
        public float Y;
        public float Size;
        public float Speed;
        public float Rest;
        public float Trail;
    }
}
