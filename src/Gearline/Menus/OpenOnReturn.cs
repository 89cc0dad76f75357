using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>Opens the records again when the level selection comes back from a replay.</summary>
public sealed class OpenOnReturn : Behaviour
{
    /// <summary>The records screen.</summary>
    public GameObject? Target;

    /// <inheritdoc />
    protected override void Start()
    {
        if (RecordsScreen.OpenOnStart)
        {
            RecordsScreen.OpenOnStart = false;
            Target.Open();
        }
    }
}
