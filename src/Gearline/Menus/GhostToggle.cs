using Gearline.Gameplay;

namespace Gearline.Menus;

/// <summary>Settings → Gameplay "Ghost": whether the best run's ghost drives beside the player; kept under "Ghost".</summary>
public sealed class GhostToggle : Behaviour
{
    /// <summary>The toggle, on while the ghost is shown.</summary>
    public Toggle? Target;

    /// <inheritdoc />
    protected override void Start()
    {
        if (Target is null)
        {
            return;
        }

        Target.SetIsOnWithoutNotify(GhostRecorder.GhostShown);
        Target.OnValueChanged.AddListener(on => PlayerPrefs.SetInt(PrefKeys.Ghost, on ? 1 : 0));
    }
}
