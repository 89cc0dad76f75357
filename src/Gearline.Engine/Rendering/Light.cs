using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>A light shining along its object's forward (−Z).</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness factor.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of spot and point lights in metres.</summary>
    public float Range { get; set; } = 30f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 40f;

    /// <summary>The enabled lights on active objects.</summary>
    public static IReadOnlyList<Light> AllActive => RuntimeContext.Current.Get<RenderRegistry>().Lights;

    /// <inheritdoc />
    protected override void OnEnable() => Context.Get<RenderRegistry>().Lights.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Context.Get<RenderRegistry>().Lights.Remove(this);
}
