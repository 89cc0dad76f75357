namespace Gearline.Gameplay;

/// <summary>The vehicle's ratings shown in the garage.</summary>
public sealed class VehicleSpecifications : Behaviour
{
    /// <summary>Top speed rating.</summary>
    public float Speed;

    /// <summary>Brakes rating.</summary>
    public float Brakes;

    /// <summary>Power rating.</summary>
    public float Power;

    /// <summary>Acceleration rating.</summary>
    public float Acceleration;

    /// <summary>Nitro rating.</summary>
    public float Nos;

    /// <summary>The terrain the vehicle is made for.</summary>
    public string DriveTerrain = "";

    /// <summary>Display name (the garage's, not the object's).</summary>
    public new string Name = "";

    /// <summary>Sum of the five ratings, truncated.</summary>
    public int totalPoints;

    /// <inheritdoc />
    protected override void Awake() => totalPoints = (int)(Speed + Acceleration + Power + Brakes + Nos);
}
