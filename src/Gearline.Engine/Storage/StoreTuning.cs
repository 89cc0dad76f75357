namespace Gearline.Engine.Storage;

/// <summary>How the preferences store's background worker paces itself (tests shorten or stretch these).</summary>
internal sealed record StoreTuning
{
    /// <summary>The default pacing of the game.</summary>
    public static readonly StoreTuning Default = new();

    /// <summary>Time between background checkpoints after writes; infinite turns the timer off.</summary>
    public TimeSpan CheckpointPeriod { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Size of the write-ahead log that starts a full checkpoint at once, and the size it is cut back to.</summary>
    public long WalLimitBytes { get; init; } = 4 << 20;

    /// <summary>How often the worker wakes: the longest a commit waits to be forced to the disk.</summary>
    public TimeSpan Tick { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>The first wait before a failed save is tried again; it doubles up to a second.</summary>
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromMilliseconds(50);
}
