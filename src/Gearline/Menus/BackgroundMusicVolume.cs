namespace Gearline.Menus;

/// <summary>The music volume: stored under "BackgroundMusicVolume", applied to the mixer's "MusicVolume".</summary>
public sealed class BackgroundMusicVolume : MixerVolume
{
    /// <inheritdoc />
    protected override string Key => PrefKeys.BackgroundMusicVolume;

    /// <inheritdoc />
    protected override string Parameter => "MusicVolume";
}
