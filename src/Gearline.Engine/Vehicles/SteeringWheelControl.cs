using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;

namespace Gearline.Engine.Vehicles;

/// <summary>
/// The on-screen steering wheel: grab it and turn it round its centre; let go and it springs back. Its turn,
/// −1 to 1 over ±<see cref="MaxAngle"/>, goes to <see cref="VehicleInput.WheelSteering"/>. A knob on its rim shows the turn.
/// </summary>
public sealed class SteeringWheelControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _held;
    private float _lastPointerAngle;

    /// <summary>The wheel's turn at full lock, degrees.</summary>
    public float MaxAngle { get; set; } = 160f;

    /// <summary>How fast the wheel springs back when let go, degrees per second.</summary>
    public float ReturnSpeed { get; set; } = 540f;

    /// <summary>The marker that rides round the rim.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>The wheel's turn now, degrees (positive clockwise, a right turn).</summary>
    public float Angle { get; private set; }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData data)
    {
        _held = true;
        _lastPointerAngle = PointerAngle(data.Position);
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData data) => _held = false;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _held = false;
        Angle = 0;
        VehicleInput.WheelSteering = 0;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_held)
        {
            var now = PointerAngle(Input.Input.MousePosition);
            var delta = now - _lastPointerAngle;
            delta = ((delta + 540f) % 360f) - 180f;
            _lastPointerAngle = now;
            Angle = Math.Clamp(Angle + delta, -MaxAngle, MaxAngle);
        }
        else
        {
            var step = ReturnSpeed * Timing.Time.UnscaledDeltaTime;
            Angle = MathF.Abs(Angle) <= step ? 0 : Angle - MathF.CopySign(step, Angle);
        }

        VehicleInput.WheelSteering = MaxAngle > 0 ? Angle / MaxAngle : 0;
        PlaceKnob();
    }

    /// <summary>Degrees round the wheel's centre: 0 straight up, growing clockwise on screen.</summary>
    private float PointerAngle(Vector2 pointer)
    {
        var r = ((RectTransform)Transform).ScreenRect;
        var dx = pointer.X - (r.X + (r.Width / 2));
        var dy = pointer.Y - (r.Y + (r.Height / 2));
        return MathF.Atan2(dx, -dy) * 180f / MathF.PI;
    }

    private void PlaceKnob()
    {
        if (Knob is null)
        {
            return;
        }

        var rect = ((RectTransform)Transform).Rect;
        var radius = (MathF.Min(rect.Width, rect.Height) / 2) - (Knob.SizeDelta.X * 0.7f);
        var a = Angle * MathF.PI / 180f;
        Knob.AnchoredPosition = new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
    }
}
