using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Vehicles;

/// <summary>An on-screen control held with the pointer: left, right, gas or brake, fed into <see cref="VehicleInput"/>.</summary>
public sealed class VehicleControlButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Which control the button holds.</summary>
    public VehicleControl Control { get; set; }

    /// <summary>The image that lights up while held.</summary>
    public Image? Face { get; set; }

    /// <summary>Whether the button is held now.</summary>
    public bool Held { get; private set; }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData data) => Hold(true);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData data) => Hold(false);

    /// <inheritdoc />
    protected override void OnDisable() => Hold(false);

    private void Hold(bool held)
    {
        Held = held;
        switch (Control)
        {
            case VehicleControl.Left: VehicleInput.LeftHeld = held; break;
            case VehicleControl.Right: VehicleInput.RightHeld = held; break;
            case VehicleControl.Gas: VehicleInput.GasHeld = held; break;
            default: VehicleInput.BrakeHeld = held; break;
        }

        if (Face is not null)
        {
            Face.Tint = held ? new Color(1.6f, 1.6f, 1.6f, 1.6f) : Color.White;
        }
    }
}
