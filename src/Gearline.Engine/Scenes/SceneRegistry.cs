namespace Gearline.Engine.Scenes;

/// <summary>The scenes of the build, by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);

    /// <summary>The registered names in registration order (the first is the start scene).</summary>
    public List<string> Names { get; } = [];

    /// <summary>Adds or replaces a scene.</summary>
    public void Register(SceneDefinition definition)
    {
        if (!_scenes.ContainsKey(definition.Name))
        {
            Names.Add(definition.Name);
        }

        _scenes[definition.Name] = definition;
    }

    /// <summary>Adds or replaces a scene built by <paramref name="build"/>.</summary>
    public void Register(string name, Action build) => Register(new SceneDefinition(name, build));

    /// <summary>Whether a scene of that name exists.</summary>
    public bool Contains(string name) => _scenes.ContainsKey(name);

    /// <summary>The scene of that name, or null.</summary>
    public SceneDefinition? Get(string name) => _scenes.GetValueOrDefault(name);
}
