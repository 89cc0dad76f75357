namespace Gearline.UI.Style;

/// <summary>How a widget's sound source is set up: clip, output group and the usual source settings.</summary>
public sealed class ZANTUISoundEffectAudioSource : ZANTUIStyleEffect
{
    /// <summary>The clip, or none.</summary>
    public AudioClip? Clip;

    /// <summary>The output group, or none.</summary>
    public AudioMixerGroup? Mixer;

    public bool Mute;
    public bool BypassEffects;
    public bool BypassLinstenerEffects;
    public bool BypassReverbZones;
    public bool PlayOnAwake = true;
    public bool Loop;
    public int Priority = 128;
    public float Volume = 1;
    public float Pitch = 1;
    public float StereoPan;
    public float SpatialBlend;
    public float ReverbZoneMix = 1;

    /// <summary>The default click: "Sounds/Effects/Clicks/ClickSound" through the "Effects" group.</summary>
    public void LoadFiles()
    {
        Clip = ZANTUtility.GetButtonClickDefaultAudioClip();
        Mixer = ZANTUtility.GetDefaultAudioMixerGroupEffects();
    }
}
