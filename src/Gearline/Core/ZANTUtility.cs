using Gearline.Engine.Resources;

namespace Gearline.Core;

/// <summary>Finds the default click sound, background music and mixer groups, and makes audio source objects.</summary>
public static class ZANTUtility
{
    /// <summary>The scene object named "SoundManager", made when there is none.</summary>
    public static GameObject GetSoundManagerObject() => GameObject.Find("SoundManager") ?? new GameObject("SoundManager");

    /// <summary>A new object <paramref name="name"/> under the sound manager, with a new audio source.</summary>
    public static AudioSource AddAudioSourceWithName(string name)
    {
        var obj = new GameObject(name, GetSoundManagerObject().Transform);
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>The default click sound, or null.</summary>
    public static AudioClip? GetButtonClickDefaultAudioClip() => Resources.Load<AudioClip>("Sounds/Effects/Clicks/ClickSound");

    /// <summary>The default background music, or null.</summary>
    public static AudioClip? GetBackgroundMusicDefaultAudioClip() => Resources.Load<AudioClip>("Sounds/Music/Background Music");

    /// <summary>The first group of the default mixer whose path matches <paramref name="name"/>, or null.</summary>
    public static AudioMixerGroup? GetDefaultAudioMixerGroupWithGroupName(string name)
    {
        var mixer = Resources.Load<AudioMixer>("Sounds/AudioMixer/Music");
        if (mixer is null)
        {
            Log.Debug("No Audio Mixer Found");
            return null;
        }

        var group = mixer.FindMatchingGroups(name).FirstOrDefault();
        Log.Debug("Got Audio Mixer");
        return group;
    }

    /// <summary>The default mixer's "Music" group, or null.</summary>
    public static AudioMixerGroup? GetDefaultAudioMixerGroupMusic() => GetDefaultAudioMixerGroupWithGroupName("Music");

    /// <summary>The default mixer's "Effects" group, or null.</summary>
    public static AudioMixerGroup? GetDefaultAudioMixerGroupEffects() => GetDefaultAudioMixerGroupWithGroupName("Effects");
}
