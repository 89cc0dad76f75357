/*
 * Keeps the results of an object's component lookups on the object itself, so that a repeated
 * query costs one version comparison. Of creates the record on first use, then refreshes its
 * fields together whenever the object's component version differs from the recorded one. Layout
 * and Emit read through it and test Enabled themselves, because the record holds components and
 * not whether they are enabled.
 */
using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

/// <summary>
/// The UI components of one object, looked up once and again only after its components change: layout and drawing
/// ask for them on every element every frame.
/// </summary>
internal sealed class UiParts
{
    private int _version = -1;

    public CanvasGroup? Group { get; private set; }

    public IClipper? Clipper { get; private set; }

    public Graphic? Graphic { get; private set; }

    public Gradient? Gradient { get; private set; }

    public SoftShadow? SoftShadow { get; private set; }

    public Shiny? Shiny { get; private set; }

    /// <summary>
    /// Only a flag, since an object may carry several shadows: Emit walks the component list itself
    /// to draw them in order.
    /// </summary>
    public bool HasShadows { get; private set; }

    public ContentSizeFitter? Fitter { get; private set; }

    public LayoutGroup? LayoutGroup { get; private set; }

    public static UiParts Of(GameObject obj)
    {
        if (obj.UiParts is not UiParts parts)
        {
            obj.UiParts = parts = new UiParts();
        }

        if (parts._version != obj.ComponentVersion)
        {
            parts._version = obj.ComponentVersion;
            parts.Group = obj.GetComponent<CanvasGroup>();
            parts.Clipper = obj.GetComponent<IClipper>();
            parts.Graphic = obj.GetComponent<Graphic>();
            parts.Gradient = obj.GetComponent<Gradient>();
            parts.SoftShadow = obj.GetComponent<SoftShadow>();
            parts.Shiny = obj.GetComponent<Shiny>();
            parts.HasShadows = obj.GetComponent<Shadow>() is not null;
            parts.Fitter = obj.GetComponent<ContentSizeFitter>();
            parts.LayoutGroup = obj.GetComponent<LayoutGroup>();
        }

        return parts;
    }
}
