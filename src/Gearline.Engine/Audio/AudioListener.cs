using Gearline.Engine.Platform;

namespace Gearline.Engine.Audio;

/// <summary>The volume everything in the running game is heard at, and its pause.</summary>
public static class AudioListener
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>Global volume, 0 to 1.</summary>
    public static float Volume
    {
        get => S.Volume;
        set => S.Volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether all sound is paused.</summary>
    public static bool Pause
    {
        get => S.Pause;
        set => S.Pause = value;
    }

    private sealed class State
    {
        public float Volume = 1f;
        public bool Pause;
    }
}
