using Gearline.Engine.Platform;

namespace Gearline.Engine.Objects;

/// <summary>A template that builds a fresh object tree each time it is instantiated.</summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    /// <summary>The name of the root object each instance gets.</summary>
    public string Name { get; } = name;

    /// <summary>Builds an instance under <paramref name="parent"/>; Awake runs once the whole tree exists.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        using (RuntimeContext.Current.Require<ObjectRegistry>().BeginBuild())
        {
            var root = new GameObject(Name, parent);
            build(root);
            return root;
        }
    }
}
