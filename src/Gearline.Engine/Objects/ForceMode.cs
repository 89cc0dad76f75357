namespace Gearline.Engine.Objects;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting for one physics step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds, applied at once.</summary>
    Impulse,

    /// <summary>An acceleration in m/s², acting for one physics step whatever the mass.</summary>
    Acceleration,

    /// <summary>A change of velocity in m/s, applied at once whatever the mass.</summary>
    VelocityChange,
}
