/*
 * Keeps a list of delayed and repeating operations and runs those whose scaled game time has come.
 * Add stores an absolute due time, and each Run copies the due entries to a second list, sorts
 * them by time and invokes them. Operations may therefore add or cancel entries while Run is
 * looping. Cancelled entries are flagged first and removed from the main list afterwards.
 */
using System.Reflection;
using Gearline.Engine.Logging;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Objects;

/// <summary>
/// Named steps of behaviours run once after a delay or repeatedly, in scaled game time.
/// A step is known by its operation: scheduling the same operation twice keeps both, and
/// cancelling it removes every pending run of it for that behaviour.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Caps the runs of one entry per Run call; an entry still behind stays due and continues in
    /// the next call.
    /// </summary>
    private const int MaxCatchUp = 100;

    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private readonly TimeState _time;

    internal Scheduler(TimeState time) => _time = time;

    /// <summary>Number of pending steps, for diagnostics.</summary>
    public int Count => _entries.Count;

    internal void Add(Behaviour owner, Action operation, double delay, double period)
    {
        var now = _time.Scaled.Seconds;
        _entries.Add(new Entry(owner, operation, operation.Method, now + Math.Max(0, delay), period));
    }

    internal void Cancel(Behaviour owner, MethodInfo? method)
    {
        foreach (var entry in _entries)
        {
            if (ReferenceEquals(entry.Owner, owner) && (method is null || entry.Method == method))
            {
                // Run may still hold this entry in its due list, where removal from the main list
                // would not stop it; the flag does.
                entry.Cancelled = true;
            }
        }

        _entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsPending(Behaviour owner, MethodInfo? method) =>
        _entries.Exists(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method));

    internal void RemoveOwner(Behaviour owner) => Cancel(owner, null);

    internal void Run()
    {
        var now = _time.Scaled.Seconds;
        // Entries added by an operation below wait for the next Run, even with zero delay.
        _due.Clear();
        foreach (var entry in _entries)
        {
            if (entry.Due <= now)
            {
                _due.Add(entry);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var entry in _due)
        {
            for (var runs = 0; runs < MaxCatchUp && !entry.Cancelled && entry.Due <= now; runs++)
            {
                if (!entry.Owner.IsAlive())
                {
                    entry.Cancelled = true;
                    break;
                }

                // A negative period means run once. Flagging before the call lets the operation
                // schedule itself again and drops the entry even if it throws.
                if (entry.Period < 0)
                {
                    entry.Cancelled = true;
                }
                else
                {
                    // Advancing from the due time, not from now, avoids drift: due 1.0, period 0.5
                    // and now 2.2 give three runs and leave 2.5. The minimum makes a zero period
                    // still move forward.
                    entry.Due += Math.Max(entry.Period, 1e-6);
                }

                try
                {
                    entry.Operation();
                }
                catch (Exception ex)
                {
                    Log.Error($"{entry.Owner.GameObject.Name}: {entry.Method.Name} failed: {ex}");
                }
            }
        }

        _entries.RemoveAll(e => e.Cancelled);
    }

    private sealed class Entry(Behaviour owner, Action operation, MethodInfo method, double due, double period)
    {
        public Behaviour Owner { get; } = owner;

        public Action Operation { get; } = operation;

        public MethodInfo Method { get; } = method;

        public double Due { get; set; } = due;

        public double Period { get; } = period;

        public bool Cancelled { get; set; }
    }
}
