using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Vehicles;

/// <summary>Headlights: two switchable sets of spot lights.</summary>
public sealed partial class RaycastVehicle
{
    private bool _lowBeam;
    private bool _highBeam;

    /// <summary>The dipped headlights, switched by <see cref="LowBeamHeadlights"/>.</summary>
    public List<Light> LowBeamLights { get; } = [];

    /// <summary>The main-beam headlights, switched by <see cref="HighBeamHeadlights"/>.</summary>
    public List<Light> HighBeamLights { get; } = [];

    /// <summary>Whether the dipped headlights are on.</summary>
    public bool LowBeamHeadlights
    {
        get => _lowBeam;
        set
        {
            _lowBeam = value;
            ApplyLights();
        }
    }

    /// <summary>Whether the main-beam headlights are on.</summary>
    public bool HighBeamHeadlights
    {
        get => _highBeam;
        set
        {
            _highBeam = value;
            ApplyLights();
        }
    }

    /// <summary>
    /// Adds a headlight: a child object at <paramref name="localPosition"/> with a spot light shining forward and a
    /// little down (main beams reach further, in a narrower cone). It starts in its set's current state.
    /// </summary>
    public Light AddHeadlight(Vector3 localPosition, bool highBeam)
    {
        var obj = new GameObject(highBeam ? "HighBeam" : "LowBeam", Transform);
        obj.Transform.LocalPosition = localPosition;
        var dip = (highBeam ? -1.5f : -6f) * MathF.PI / 180f;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, dip);
        var light = obj.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Color = new Color(1f, 0.95f, 0.85f);
            l.Intensity = highBeam ? 3.4f : 2.6f;
            l.Range = highBeam ? 95f : 48f;
            l.SpotAngle = highBeam ? 32f : 55f;
        });
        (highBeam ? HighBeamLights : LowBeamLights).Add(light);
        light.Enabled = highBeam ? _highBeam : _lowBeam;
        return light;
    }

    private partial void ApplyLights()
    {
        foreach (var light in LowBeamLights)
        {
            if (light.IsAlive())
            {
                light.Enabled = _lowBeam;
            }
        }

        foreach (var light in HighBeamLights)
        {
            if (light.IsAlive())
            {
                light.Enabled = _highBeam;
            }
        }
    }
}
