namespace Gearline.Core;

/// <summary>A template of a UI element: each copy is a fresh rect-transform tree under the given parent, so layouts place it.</summary>
public sealed class UiTemplate(string name, Vector2 size, Action<RectTransform> build)
{
    /// <summary>The size of one copy, in canvas units.</summary>
    public Vector2 Size { get; } = size;

    /// <summary>Builds a copy under <paramref name="parent"/>; Awake runs once the whole tree exists.</summary>
    public GameObject Instantiate(Transform? parent)
    {
        using (GameRuntime.Current.Objects.BeginBuild())
        {
            var root = RectTransform.Create(name, parent);
            root.SizeDelta = Size;
            build(root);
            return root.GameObject;
        }
    }
}
