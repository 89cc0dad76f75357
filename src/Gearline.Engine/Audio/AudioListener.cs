namespace Gearline.Engine.Audio;

/// <summary>The global volume everything is heard at.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Global volume, 0 to 1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether all sound is paused.</summary>
    public static bool Pause { get; set; }

    internal static void Reset()
    {
        _volume = 1f;
        Pause = false;
    }
}
