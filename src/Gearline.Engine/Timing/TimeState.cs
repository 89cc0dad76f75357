namespace Gearline.Engine.Timing;

/// <summary>The clocks of one running game: scaled, unscaled and real time, and the fixed step.</summary>
public sealed class TimeState
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public const double FixedStep = 0.02;

    /// <summary>Longest frame the game accepts; a longer stall is taken as this much.</summary>
    public const double MaxFrame = 1.0 / 3.0;

    private readonly IClock _real;

    /// <summary>Creates the clocks; <paramref name="real"/> gives real time since start.</summary>
    public TimeState(IClock real) => _real = real;

    /// <summary>Game time: frame time times the time scale.</summary>
    public FrameClock Scaled { get; } = new();

    /// <summary>Frame time untouched by the time scale.</summary>
    public FrameClock Unscaled { get; } = new();

    /// <summary>Whether a fixed step is running now.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Whether a frame is running now (false between frames, when tests and hosts act).</summary>
    public bool InFrame { get; internal set; }

    /// <summary>Scaled time the fixed steps have covered.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames completed since start.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>
    /// While something holds the game (the modal hold), the time scale the game asked for, given back when the hold
    /// ends; null when nothing holds.
    /// </summary>
    public double? HeldScale { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public double Realtime => _real.Seconds;

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(double unscaledSeconds)
    {
        var dt = Math.Clamp(unscaledSeconds, 0, MaxFrame);
        Unscaled.Advance(dt);
        Scaled.Advance(dt);
        FixedAccumulator += Scaled.DeltaSeconds;
    }
}
