using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the cameras. Its size is the window scaled from a reference resolution,
/// blending width and height matching on a logarithmic scale as players' screens vary.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The resolution the UI was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the width, 1 the height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in increasing order; input reaches the highest first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit, from the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform Rect => (RectTransform)Transform;

    internal static IReadOnlyList<Canvas> AllActive => RuntimeContext.Current.Get<UiRegistry>().Canvases;

    /// <summary>Pixels per canvas unit for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public float ScaleFor(int width, int height)
    {
        var logW = MathF.Log2(Math.Max(1, width) / ReferenceResolution.X);
        var logH = MathF.Log2(Math.Max(1, height) / ReferenceResolution.Y);
        return MathF.Pow(2, logW + ((logH - logW) * Math.Clamp(MatchWidthOrHeight, 0, 1)));
    }

    internal void LayoutRoot(int width, int height, int frame)
    {
        ScaleFactor = ScaleFor(width, height);
        Rect.LayoutAsRoot(new(0, 0, width / ScaleFactor, height / ScaleFactor), new Vector2(ScaleFactor), frame);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Transform is not RectTransform)
        {
            throw new InvalidOperationException($"Canvas on '{Name}' needs a RectTransform (create it with RectTransform.Create).");
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Only root canvases draw on their own; nested ones are part of their parent's tree.
        if (Transform.Parent is null || Transform.Parent.GameObject.GetComponentInParent<Canvas>() is null)
        {
            Context.Get<UiRegistry>().Canvases.Add(this);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Context.Get<UiRegistry>().Canvases.Remove(this);
}
