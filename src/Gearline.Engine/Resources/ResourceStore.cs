using System.Collections.Concurrent;
using Gearline.Engine.Audio;
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using Gearline.Engine.Storage;

namespace Gearline.Engine.Resources;

/// <summary>
/// Packaged resources by path and type: "Sounds/Effects/Clicks/ClickSound" as an <see cref="AudioClip"/> finds
/// <c>Resources/Sounds/Effects/Clicks/ClickSound.wav</c>. Each type has its own file extensions, so a path that
/// holds another kind of file loads as nothing. Results are cached; loading is safe from background threads.
/// </summary>
public sealed class ResourceStore
{
    private readonly ConcurrentDictionary<(Type, string), object?> _cache = new();
    private readonly Dictionary<Type, (string[] Extensions, Func<string, object?> Load)> _loaders = [];

    /// <summary>Serves the files under <paramref name="root"/>.</summary>
    public ResourceStore(string root)
    {
        Root = root;
        Register([".wav", ".ogg", ".mp3"], p => new AudioClip(p));
        Register([".mixer.json"], p => AudioMixer.Parse(BoundedFile.ReadText(p, MaxTextBytes)));
        Register([".png"], p => new Texture2D(p));
        Register([".ttf", ".otf"], p => new FontAsset(p));
        Register([".json", ".xml", ".txt", ".bytes", ".csv"], p => new TextAsset(p, BoundedFile.ReadBytes(p, MaxTextBytes)));
    }

    /// <summary>
    /// Largest text resource read (levels, settings assets, documents), in bytes: the largest packaged one is a few
    /// tens of KB, so 8 MiB leaves room for any real edit and none for a file that would fill the memory.
    /// </summary>
    public const long MaxTextBytes = 8 << 20;

    /// <summary>The folder resources are read from.</summary>
    public string Root { get; }

    /// <summary>Teaches the store a type: the extensions its files carry and how to read one.</summary>
    public void Register<T>(string[] extensions, Func<string, T?> load) where T : class =>
        _loaders[typeof(T)] = (extensions, p => load(p));

    /// <summary>The resource at <paramref name="path"/> (no extension) as <typeparamref name="T"/>, or null when missing or of another kind.</summary>
    public T? Load<T>(string path) where T : class => (T?)_cache.GetOrAdd((typeof(T), path), key => LoadUncached(key.Item1, key.Item2));

    /// <summary>The full file path a resource would be read from, or null.</summary>
    public string? Locate<T>(string path) where T : class =>
        _loaders.TryGetValue(typeof(T), out var loader) ? Find(path, loader.Extensions) : null;

    private object? LoadUncached(Type type, string path)
    {
        if (!_loaders.TryGetValue(type, out var loader) || !IsSafe(path))
        {
            return null;
        }

        var file = Find(path, loader.Extensions);
        if (file is null)
        {
            return null;
        }

        try
        {
            return loader.Load(file);
        }
        catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"Resource '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    private string? Find(string path, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file))
            {
                // The native loaders of pictures, sounds and fonts would wait for ever on a pipe.
                if (BoundedFile.IsPlainFile(file))
                {
                    return file;
                }

                Log.Error($"Resource '{path}' is not a plain file ({file}); it is not read.");
                return null;
            }
        }

        return null;
    }

    // Resource paths come from code and settings: keep them inside the resource folder.
    private bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
        {
            return false;
        }

        var full = Path.GetFullPath(Path.Combine(Root, path));
        var root = Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal);
    }
}
