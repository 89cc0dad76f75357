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

    private float _shift = float.NaN;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var wanted = CentreWhenOpen is { ActiveInHierarchy: true } ? 0f : HomeShift;
        _shift = float.IsNaN(_shift) ? wanted : _shift + ((wanted - _shift) * (1f - MathF.Exp(-6f * Time.UnscaledDeltaTime)));
        var toTarget = Target - Transform.Position;
        var right = Vector3.Normalize(Vector3.Cross(toTarget, Vector3.UnitY));
        Transform.LookAt(Target - (right * _shift));
    }
}
