namespace Gearline.Engine.Timing;

/// <summary>A system stepped once per fixed step, after the behaviours' FixedUpdate (the physics world).</summary>
public interface IFixedStepper
{
    /// <summary>Advances by <paramref name="seconds"/> of scaled time (frame step 3).</summary>
    void Step(float seconds);
}
