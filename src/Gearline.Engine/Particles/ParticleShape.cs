namespace Gearline.Engine.Particles;

/// <summary>The volume new particles appear in, centred on the emitter.</summary>
public enum ParticleShape
{
    /// <summary>A box of <see cref="ParticleSystem.BoxSize"/>.</summary>
    Box,

    /// <summary>A ball of <see cref="ParticleSystem.Radius"/>; particles fly outwards from its centre.</summary>
    Sphere,
}
