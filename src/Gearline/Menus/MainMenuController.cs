using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>The main menu's play, continue and new-game buttons, and the mode selection and settings panels.</summary>
public sealed class MainMenuController : Behaviour
{
    public GameObject? ContinueButton;

    public GameObject? NewGameButton;

    /// <summary>The play button for a player without progress.</summary>
    public GameObject? PlayButton;

    public GameObject? SettingsScreen;

    public GameObject? ModeSelectionScreen;

    /// <summary>The confirmation dialogue for starting over.</summary>
    public GameObject? NewGameWarning;

    /// <summary>Not used by the controller.</summary>
    public List<GameObject> Modes = [];

    /// <summary>The holder of the button click source.</summary>
    public SoundController? sound;

    /// <inheritdoc />
    protected override void Start()
    {
        var progress = PlayerPrefs.GetInt(PrefKeys.SelectedLevel) > 0 || PlayerPrefs.GetInt(PrefKeys.TotalCoins) > 0;
        ContinueButton?.SetActive(progress);
        NewGameButton?.SetActive(progress);
        PlayButton?.SetActive(!progress);
    }

    /// <summary>Shows the mode selection panel.</summary>
    public void ModeSelectionButtonPressed() => ModeSelectionScreen.Open();

    /// <summary>Hides the mode selection panel.</summary>
    public void CloseModeSelection() => ModeSelectionScreen.Close();

    /// <summary>Continues the current game at the stored level.</summary>
    public void ContinueButtonPressed()
    {
        Click();
        PlayerPrefs.SetInt(PrefKeys.NewGamePlay, 0);
        ZANTApplication.LoadLevel("Gameplay");
    }

    /// <summary>Starts a new game at level 0; balances, unlocks and settings stay.</summary>
    public void PlayButtonPressed()
    {
        Click();
        PlayerPrefs.SetInt(PrefKeys.NewGamePlay, 1);
        PlayerPrefs.DeleteKey(PrefKeys.SelectedLevel);
        ZANTApplication.LoadLevel("Gameplay");
    }

    /// <summary>Asks before starting over.</summary>
    public void NewGamePlayButtonPressed() => NewGameWarning.Open();

    /// <summary>Confirms starting over.</summary>
    public void YesClick()
    {
        NewGameWarning.Close();
        PlayButtonPressed();
    }

    /// <summary>Keeps the current game.</summary>
    public void NoClick() => NewGameWarning.Close();

    /// <summary>Shows the settings panel when hidden, hides it when shown.</summary>
    public void SettingsButtonPressed()
    {
        Click();
        if (SettingsScreen.IsOpen())
        {
            SettingsScreen.Close();
        }
        else
        {
            SettingsScreen.Open();
        }
    }

    /// <summary>Hides the settings panel.</summary>
    public void CloseSettings()
    {
        Click();
        SettingsScreen.Close();
    }

    /// <summary>Stores <paramref name="mode"/> as the game mode, without any lock test.</summary>
    public void SelectMode(int mode)
    {
        Click();
        PlayerPrefs.SetInt(PrefKeys.SelectedMode, mode);
    }

    private void Click() => sound?.PlayButtonClick();
}
