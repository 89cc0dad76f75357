namespace Gearline.Scenes.Widgets;

/// <summary>The background music: one player for the whole run, carried across scene changes.</summary>
public sealed class MusicPlayer : GenericSingletonClass<MusicPlayer>
{
    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this) || GetComponent<AudioSource>() is not null)
        {
            return;
        }

        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = ZANTUtility.GetBackgroundMusicDefaultAudioClip();
        source.Loop = true;
        source.Volume = 0.6f;
        source.OutputAudioMixerGroup = ZANTUtility.GetDefaultAudioMixerGroupMusic();
        source.Play();
    }
}
