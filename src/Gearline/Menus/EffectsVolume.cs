namespace Gearline.Menus;

/// <summary>The effects volume: stored under "EffectsVolume", applied to the mixer's "EffectsVolume".</summary>
public sealed class EffectsVolume : MixerVolume
{
    /// <inheritdoc />
    protected override string Key => PrefKeys.EffectsVolume;

    /// <inheritdoc />
    protected override string Parameter => "EffectsVolume";
}
