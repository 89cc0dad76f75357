using Gearline.Ads.Config;
using Gearline.Ads.Placement;

namespace Gearline.Gameplay;

/// <summary>The gameplay exit dialogue: freezes the drive while open; yes goes to the main menu, no closes.</summary>
public sealed class ExitButtonGameplayHandler : Behaviour
{
    /// <summary>The scene yes opens: the main menu of the gameplay settings.</summary>
    public string GameplayExitSceneName = "";

    /// <summary>The button selected when the dialogue opens (keys and gamepad start here).</summary>
    public Selectable? DefaultButton;

    private Selectable? _selectedBefore;

    /// <summary>The time scale found when the dialogue opened.</summary>
    public float TimeScaleBefore { get; private set; } = 1;

    /// <summary>The time scale to leave behind on closing: the one found on opening, so a pause or end screen behind stays frozen, unless a screen opened meanwhile slowed the world further.</summary>
    public float TimeScaleAfter => Time.TimeScale < 0.01f ? Time.TimeScale : TimeScaleBefore;

    /// <inheritdoc />
    protected override void Start()
    {
        TimeScaleBefore = Time.TimeScale;
        _selectedBefore = UiSystem.Selected;
        Time.TimeScale = 0.01f;
        AdInitializer.ShowGameplayExitDialogueAdd();
        GameplayExitSceneName = ZANTGameplaySettings.getMAIN_MENU_NAME();
        if (DefaultButton is not null)
        {
            UiSystem.Selected = DefaultButton;
        }
    }

    /// <summary>Closes the dialogue.</summary>
    public void ExitGameplayNoPressed()
    {
        Time.TimeScale = TimeScaleAfter;
        RestoreSelection();
        GameObject.Destroy();
    }

    /// <summary>Leaves for the main menu.</summary>
    public void ExitGameplayYesPressed()
    {
        Time.TimeScale = 1;
        ZANTApplication.LoadLevel(GameplayExitSceneName);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }

    /// <summary>Gives the keys back to what was selected before the dialogue opened.</summary>
    public void RestoreSelection()
    {
        UiSystem.Selected = _selectedBefore is not null && _selectedBefore.IsAlive() && _selectedBefore.IsActiveAndEnabled ? _selectedBefore : null;
    }
}
