using Gearline.Engine.Platform;

namespace Gearline.Engine.Timing;

/// <summary>Frame time, game time and the global time scale of the running game.</summary>
public static class Time
{
    private static TimeState State => RuntimeContext.Current.Require<TimeState>();

    /// <summary>Scaled seconds of this frame (the fixed step inside <c>FixedUpdate</c>).</summary>
    public static float DeltaTime
    {
        get
        {
            var state = State;
            return state.InFixedStep ? (float)TimeState.FixedStep : (float)state.Scaled.DeltaSeconds;
        }
    }

    /// <summary>Seconds of this frame, untouched by the time scale.</summary>
    public static float UnscaledDeltaTime => (float)State.Unscaled.DeltaSeconds;

    /// <summary>Scaled game seconds since start.</summary>
    public static float GameTime => (float)State.Scaled.Seconds;

    /// <summary>Scaled game seconds since start, in double precision.</summary>
    public static double GameTimeAsDouble => State.Scaled.Seconds;

    /// <summary>Unscaled frame seconds since start.</summary>
    public static float UnscaledTime => (float)State.Unscaled.Seconds;

    /// <summary>Real seconds since start, whatever the frames did.</summary>
    public static float RealtimeSinceStartup => (float)State.Realtime;

    /// <summary>Seconds of scaled time per physics step.</summary>
    public static float FixedDeltaTime => (float)TimeState.FixedStep;

    /// <summary>Frames completed since start.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>
    /// The global time scale: scaled time passes this many times as fast as real time.
    /// The game slows the world with small values (0.01, 0.0001) instead of stopping it. While a modal overlay
    /// holds the game, this reads and sets the scale that comes back when it closes.
    /// </summary>
    public static float TimeScale
    {
        get
        {
            var state = State;
            return (float)(state.HeldScale ?? state.Scaled.Rate);
        }
        set
        {
            var scale = value < 0 || float.IsNaN(value) ? 0 : value;
            var state = State;
            if (state.HeldScale is not null)
            {
                // Kept for when the overlay closes: the game stays frozen until then.
                state.HeldScale = scale;
            }
            else
            {
                state.Scaled.Rate = scale;
            }
        }
    }
}
