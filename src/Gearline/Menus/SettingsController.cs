using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>The settings panel: steering choice, sound on or off, and the help page.</summary>
public sealed class SettingsController : Behaviour
{
    /// <summary>The gold that marks the current choice.</summary>
    public static readonly Color Gold = Scenes.WorldPalette.SettingsGold;

    /// <summary>The holder of the button click source.</summary>
    public SoundController? sound;

    public GameObject? HelpScreen;

    public GameObject? SoundScreen;

    /// <summary>The steering page.</summary>
    public GameObject? ControlsScreen;

    /// <summary>Whose image shows that the sound is on.</summary>
    public GameObject? SoundOnImage;

    /// <summary>Whose image shows that the sound is off.</summary>
    public GameObject? SoundOFFImage;

    /// <summary>The picture of steering by buttons.</summary>
    public Image? UI_Image;

    /// <summary>The picture of steering by the on-screen wheel.</summary>
    public Image? Steering_Image;

    /// <summary>The picture of steering by tilt.</summary>
    public Image? Tilt_Image;

    /// <inheritdoc />
    protected override void Start()
    {
        ShowSoundState();
        CheckControls();
    }

    /// <inheritdoc />
    protected override void OnEnable() => ShowSoundState();

    /// <summary>Gold on the sound switch's current state: it lives for the game, so it may already be off.</summary>
    public void ShowSoundState()
    {
        var on = AudioListener.Volume > 0;
        Tint(SoundOnImage, on ? Gold : Color.White);
        Tint(SoundOFFImage, on ? Color.White : Gold);
    }

    /// <summary>Marks the picture of the stored steering choice gold and the others white.</summary>
    public void CheckControls()
    {
        foreach (var image in new[] { UI_Image, Steering_Image, Tilt_Image })
        {
            if (image is not null)
            {
                image.Color = Color.White;
            }
        }

        var chosen = PlayerPrefs.GetInt(PrefKeys.Controls) switch
        {
            0 => UI_Image,
            1 => Steering_Image,
            2 => Tilt_Image,
            _ => null,
        };
        if (chosen is not null)
        {
            chosen.Color = Gold;
        }
    }

    /// <summary>Steers with the on-screen buttons.</summary>
    public void UIControls() => Steer(false, false, 0);

    /// <summary>Steers with the on-screen wheel.</summary>
    public void SteeringController() => Steer(true, false, 1);

    /// <summary>Steers by tilt.</summary>
    public void TiltController() => Steer(false, true, 2);

    /// <summary>Turns the sound on for the rest of the run.</summary>
    public void SoundOn() => Sound(1, SoundOnImage, SoundOFFImage);

    /// <summary>Turns the sound off for the rest of the run.</summary>
    public void SoundOff() => Sound(0, SoundOFFImage, SoundOnImage);

    /// <summary>Shows the sound page.</summary>
    public void SoundSettingsButtonClick() => Show(SoundScreen, true);

    /// <summary>Shows the steering page.</summary>
    public void ControlsSettingsButtonClick() => Show(ControlsScreen, true);

    /// <summary>Shows the help page.</summary>
    public void HelpButtonClick() => Show(HelpScreen, true);

    /// <summary>Shows the help page.</summary>
    public void ShowHelp() => Show(HelpScreen, true);

    /// <summary>Hides the steering page.</summary>
    public void CloseControlsSettings() => Show(ControlsScreen, false);

    /// <summary>Hides the sound page.</summary>
    public void CloseSoundSettings() => Show(SoundScreen, false);

    /// <summary>Hides the help page.</summary>
    public void CloseHelpDialog() => Show(HelpScreen, false);

    /// <summary>Hides the help page.</summary>
    public void CloseHelp() => Show(HelpScreen, false);

    /// <summary>Hides the settings panel.</summary>
    public void closeSettings()
    {
        Click();
        GameObject.Close();
    }

    private static void Tint(GameObject? obj, Color color)
    {
        if (obj?.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    private void Steer(bool wheel, bool tilt, int controls)
    {
        Click();
        VehicleSettings.UseSteeringWheel = wheel;
        VehicleSettings.UseAccelerometer = tilt;
        ControlsScreen?.SetActive(false);
        PlayerPrefs.SetInt(PrefKeys.Controls, controls);
        CheckControls();
    }

    private void Sound(float volume, GameObject? on, GameObject? off)
    {
        Click();
        AudioListener.Volume = volume;
        SoundScreen?.SetActive(false);
        Tint(on, Gold);
        Tint(off, Color.White);
    }

    private void Show(GameObject? page, bool shown)
    {
        Click();
        if (shown)
        {
            page.Open();
        }
        else
        {
            page.Close();
        }
    }

    private void Click() => sound?.PlayButtonClick();
}
