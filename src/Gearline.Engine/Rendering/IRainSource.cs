namespace Gearline.Engine.Rendering;

/// <summary>Something that draws falling drops (a rain emitter, registered while enabled).</summary>
internal interface IRainSource
{
    /// <summary>The drops of this frame, or null before the first.</summary>
    RainBatch? Batch { get; }
}
