namespace Gearline.Menus;

/// <summary>One level button: usable with its lock hidden, or not usable with its lock shown.</summary>
public sealed class LevelSelectionButton : Behaviour
{
    public GameObject? Lock;

    /// <summary>Not used by the code.</summary>
    public Text? t;

    /// <summary>Makes the button and its toggle unusable and shows the lock.</summary>
    public void LockButton() => Set(false);

    /// <summary>Makes the button and its toggle usable and hides the lock.</summary>
    public void UnlockButton() => Set(true);

    private void Set(bool open)
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = open;
        }

        if (GetComponent<Toggle>() is { } toggle)
        {
            toggle.Interactable = open;
        }

        Lock?.SetActive(!open);
    }
}
