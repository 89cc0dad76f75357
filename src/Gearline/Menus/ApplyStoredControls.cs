namespace Gearline.Menus;

/// <summary>Puts the stored steering choice ("Controls": buttons, wheel or tilt) and the chosen keys into force when a scene starts.</summary>
public sealed class ApplyStoredControls : Behaviour
{
    /// <inheritdoc />
    protected override void Awake()
    {
        var controls = PlayerPrefs.GetInt(PrefKeys.Controls);
        VehicleSettings.UseSteeringWheel = controls == 1;
        VehicleSettings.UseAccelerometer = controls == 2;
        KeyActions.ApplyStored();
    }
}
