namespace Gearline.Engine.Particles;

/// <summary>Where live particles are kept.</summary>
public enum ParticleSpace
{
    /// <summary>In the world: moving the emitter leaves its particles behind.</summary>
    World,

    /// <summary>Relative to the emitter: particles move with it.</summary>
    Local,
}
