namespace Gearline.Engine.Rendering;

/// <summary>An image file among the packaged resources, or a picture made in memory; the renderer keeps its pixels.</summary>
public sealed class Texture2D(string path)
{
    private static int _memoryCount;

    /// <summary>Full path of the image file, or a unique "memory:" name for a picture made in memory.</summary>
    public string Path { get; } = path;

    /// <summary>Width in pixels, or 0 where it is not known before the renderer loads the file.</summary>
    public int Width { get; init; }

    /// <summary>Height in pixels, or 0 where it is not known before the renderer loads the file.</summary>
    public int Height { get; init; }

    /// <summary>Whether the picture was made in memory rather than loaded from a file.</summary>
    public bool IsInMemory => Path.StartsWith("memory:", StringComparison.Ordinal);

    /// <summary>A texture made in memory, with a unique identity.</summary>
    public static Texture2D InMemory(string name, int width, int height) =>
        new($"memory:{Interlocked.Increment(ref _memoryCount)}:{name}") { Width = width, Height = height };
}
