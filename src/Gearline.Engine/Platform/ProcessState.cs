namespace Gearline.Engine.Platform;

/// <summary>
/// Resets of the process-wide state kept in static fields, so a test can start a fresh "process".
/// Each static holder registers its reset once.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = [];
    private static readonly Lock Gate = new();

    /// <summary>Registers a reset; registering the same one twice keeps one.</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
        {
            if (!Resets.Contains(reset))
            {
                Resets.Add(reset);
            }
        }
    }

    /// <summary>Runs every registered reset.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
