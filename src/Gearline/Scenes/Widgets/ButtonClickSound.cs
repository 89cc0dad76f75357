namespace Gearline.Scenes.Widgets;

/// <summary>Plays the scene's click sound whenever any button is clicked.</summary>
public sealed class ButtonClickSound : Behaviour
{
    /// <summary>The holder of the click source.</summary>
    public SoundController? Sound;

    /// <inheritdoc />
    protected override void OnEnable() => Button.AnyClicked += Play;

    /// <inheritdoc />
    protected override void OnDisable() => Button.AnyClicked -= Play;

    private void Play(Button button) => Sound?.ButtonAudioSource?.Play();
}
