namespace Gearline.Gameplay;

/// <summary>Turns the sky slowly.</summary>
public sealed class SkyboxRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed = 1;

    /// <summary>The current rotation.</summary>
    public float StartingRotation;

    /// <inheritdoc />
    protected override void Start() => StartingRotation = RenderSettings.Skybox?.GetFloat("_Rotation") ?? 0;

    /// <inheritdoc />
    protected override void Update()
    {
        StartingRotation += RotationSpeed * Time.DeltaTime;
        RenderSettings.Skybox?.SetFloat("_Rotation", StartingRotation);
    }
}
