namespace Gearline.Engine.Objects;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name) => Name = name;

    /// <summary>The scene's name as registered.</summary>
    public string Name { get; }

    /// <summary>Whether the scene is still loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>A copy of the root objects.</summary>
    public GameObject[] GetRootGameObjects() => [.. _roots];

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <inheritdoc />
    public override string ToString() => Name;
}
