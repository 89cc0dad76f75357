namespace Gearline.Engine.Rendering;

/// <summary>Something that draws particles (a particle system, registered while enabled): the collector asks it once a frame.</summary>
internal interface IParticleSource
{
    /// <summary>This frame's quads, or null when there is nothing to draw; called once per camera, the same batch each time.</summary>
    ParticleBatch? PrepareBatch(int frame);
}
