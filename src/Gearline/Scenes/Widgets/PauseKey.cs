using Gearline.UI.Animation;

namespace Gearline.Scenes.Widgets;

/// <summary>
/// The pause key toggles: while driving it presses its own (pause) button, while the pause screen shows it presses
/// that screen's resume button. One component for both, so one key press never pauses and resumes in the same frame.
/// </summary>
public sealed class PauseKey : Behaviour
{
    /// <summary>The binding's action name.</summary>
    public string Action = "Pause";

    /// <summary>The key used while the action is not bound.</summary>
    public Key Default = Key.P;

    /// <summary>The gamepad button used while the action has no button bound.</summary>
    public GamepadButton PadDefault = GamepadButton.Start;

    public GameObject? PauseScreen;

    /// <summary>The pause screen's resume button.</summary>
    public Button? ResumeButton;

    /// <inheritdoc />
    protected override void Update()
    {
        var key = KeyBindings.Get(Action, Default);
        if (!(key != Key.None && Input.GetKeyDown(key)) && !Input.GetButtonDown(ButtonBindings.Get(Action, PadDefault)))
        {
            return;
        }

        if (PauseScreen.IsOpen())
        {
            if (ResumeButton is { } resume && resume.IsInteractable())
            {
                resume.Press();
            }
        }
        else if (GetComponent<Button>() is { } pause && pause.IsInteractable())
        {
            pause.Press();
        }
    }
}
