namespace Gearline.Gameplay;

/// <summary>A continuous spin: about the object's own right axis, the world vertical or the world forward axis.</summary>
public sealed class RotateLoop : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 1;

    /// <summary>Spin about the object's own right axis.</summary>
    public bool RotateX;

    /// <summary>Spin about the world vertical.</summary>
    public bool RotateY;

    /// <summary>Spin about the world forward axis.</summary>
    public bool RotateZ;

    /// <inheritdoc />
    protected override void Update()
    {
        var d = Speed * Time.DeltaTime * MathF.PI / 180f;
        var rotation = Transform.Rotation;
        if (RotateX)
        {
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, d);
        }

        if (RotateY)
        {
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d) * rotation;
        }

        if (RotateZ)
        {
            rotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, d) * rotation;
        }

        Transform.Rotation = Quaternion.Normalize(rotation);
    }
}
