using System.Text.Json.Serialization;
using Gearline.Engine.Resources;

namespace Gearline.UI.Style;

/// <summary>How a widget's sound source is set up: clip, output group and the usual source settings.</summary>
public sealed class ZANTUISoundEffectAudioSource : ZANTUIStyleEffect
{
    /// <summary>The clip, or none (from <see cref="ClipPath"/> when read from a sheet).</summary>
    [JsonIgnore]
    public AudioClip? Clip;

    /// <summary>The output group, or none (from <see cref="MixerGroup"/> when read from a sheet).</summary>
    [JsonIgnore]
    public AudioMixerGroup? Mixer;

    /// <summary>Resource path of the clip in a sheet.</summary>
    public string ClipPath = "";

    /// <summary>Name of the default mixer's group in a sheet.</summary>
    public string MixerGroup = "";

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
    /// <summary>Loads the clip and group a sheet names, when not loaded yet.</summary>
    public void Resolve()
    {
        if (Clip is null && ClipPath.Length > 0)
        {
            Clip = Resources.Load<AudioClip>(ClipPath);
        }

        if (Mixer is null && MixerGroup.Length > 0)
        {
            Mixer = ZANTUtility.GetDefaultAudioMixerGroupWithGroupName(MixerGroup);
        }
    }

    public void LoadFiles()
    {
        Clip = ZANTUtility.GetButtonClickDefaultAudioClip();
        Mixer = ZANTUtility.GetDefaultAudioMixerGroupEffects();
    }
}
