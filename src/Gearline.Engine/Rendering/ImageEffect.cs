namespace Gearline.Engine.Rendering;

/// <summary>A full-screen effect applied after a camera drew.</summary>
public abstract class ImageEffect
{
    /// <summary>Whether the effect runs.</summary>
    public bool Enabled { get; set; } = true;
}
