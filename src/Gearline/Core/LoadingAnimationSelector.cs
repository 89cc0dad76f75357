namespace Gearline.Core;

/// <summary>Chooses which of the loading screen's animated icons shows; the others stay hidden.</summary>
public sealed class LoadingAnimationSelector : Behaviour
{
    /// <summary>Names of the animated icons, in order.</summary>
    public List<string> names = [];

    /// <summary>Which icon shows.</summary>
    public int LoadedAnimationIndex;

    /// <inheritdoc />
    protected override void Update()
    {
        var icons = Icons();
        names = [.. icons.Select(i => i.Name)];
        for (var i = 0; i < icons.Count; i++)
        {
            icons[i].SetActive(i == LoadedAnimationIndex);
        }

        if (icons.Count >= 2)
        {
            Log.Error("Havent Finalized Loading Screen Animation Yet !!");
        }
    }

#pragma warning disable CS0465 // The operation's given name: an ordinary public method, never a finalizer (Behaviour has none).
    /// <summary>Keeps only the selected icon: the others are destroyed.</summary>
    public void Finalize()
#pragma warning restore CS0465
    {
        var icons = Icons();
        for (var i = 0; i < icons.Count; i++)
        {
            if (i != LoadedAnimationIndex)
            {
                Destroy(icons[i]);
            }
        }
    }

    private List<GameObject> Icons() =>
        [.. Transform.Children.Select(c => c.GameObject).Where(g => g.CompareTag(Tags.AnimatedIcon) && g.IsAlive())];
}
