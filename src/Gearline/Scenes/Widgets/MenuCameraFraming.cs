using Gearline.Engine.Platform;

namespace Gearline.Scenes.Widgets;

/// <summary>
/// Frames the menu's turntable: off to the right of the home menu's column, in the middle while the garage is open.
/// Eases between the two on unscaled time.
/// </summary>
public sealed class MenuCameraFraming : Behaviour
{
    /// <summary>What the camera looks at when centred.</summary>
    public Vector3 Target;

    /// <summary>Metres the view is turned to put the target right of centre.</summary>
    public float HomeShift = 1.5f;

    /// <summary>The panel whose opening centres the target; none keeps it off-centre.</summary>
    public GameObject? CentreWhenOpen;

    /// <summary>A card of that panel on the right the target keeps clear of: in a narrow window it moves left of centre.</summary>
    public RectTransform? ClearOf;

    // Half the widest vehicle (the pickup, turning) on screen, as a share of the window's height: the view's height
    // is fixed, its width not.
    private const float HalfVehicleHeights = 0.42f;

    private float _shift = float.NaN;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var wanted = CentreWhenOpen is { ActiveInHierarchy: true } ? Centred() : HomeShift;
        _shift = float.IsNaN(_shift) ? wanted : _shift + ((wanted - _shift) * (1f - MathF.Exp(-6f * Time.UnscaledDeltaTime)));
        var toTarget = Target - Transform.Position;
        var right = Vector3.Normalize(Vector3.Cross(toTarget, Vector3.UnitY));
        Transform.LookAt(Target - (right * _shift));
    }

    // Centred, unless that puts the vehicle under the card: then as far left as it takes to clear it.
    private float Centred()
    {
        if (ClearOf is not { LayoutFrame: >= 0 } card || GetComponent<Camera>() is not { } camera || Screen.Height <= 0)
        {
            return 0;
        }

        var (width, height) = ((float)Screen.Width, (float)Screen.Height);
        var x = MathF.Min(width / 2, card.ScreenRect.Left - (HalfVehicleHeights * height));
        var halfView = Vector3.Distance(Target, Transform.Position) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * (width / height);
        return (x - (width / 2)) / (width / 2) * halfView;
    }
}
