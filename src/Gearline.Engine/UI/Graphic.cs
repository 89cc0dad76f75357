using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>A drawable UI element: it emits 2D commands for its rectangle and may catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Base colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A tint multiplied in by selectables' transitions.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for {GetType().Name}.");

    /// <summary>Emits the element's drawing commands into <paramref name="into"/> (frame step 5).</summary>
    internal abstract void Populate(List<UiCommand> into, RectF clip, float alpha, IRenderer renderer);

    /// <summary>The colour to draw with: base times tint times the group alpha.</summary>
    protected Color Final(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }
}
