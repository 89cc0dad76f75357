using Gearline.Scenes.Widgets;

namespace Gearline.Scenes;

/// <summary>The sound of a menu scene: the click holder and the background music.</summary>
internal static class MenuAudio
{
    public static SoundController Build()
    {
        var holder = new GameObject("SoundController");
        var sound = holder.AddComponent<SoundController>();
        sound.ButtonAudioClip = ZANTUtility.GetButtonClickDefaultAudioClip();
        new GameObject("BackgroundMusic").AddComponent<MusicPlayer>();
        return sound;
    }
}
