namespace Gearline.Engine.Particles;

public enum ParticleRenderMode
{
    /// <summary>Soft round quads facing the camera.</summary>
    Billboard,

    /// <summary>Streaks along the velocity, as long as the distance covered in <see cref="ParticleSystem.StretchSeconds"/>.</summary>
    Stretched,
}
