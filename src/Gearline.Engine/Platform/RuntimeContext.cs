using System.Runtime.CompilerServices;

namespace Gearline.Engine.Platform;

/// <summary>
/// The state of one running game that the engine's static names reach: registries, settings, the subsystems the
/// façades forward to. Each state type has a slot, read as an array index. A runtime makes its context current in its
/// own async flow (so games on different test threads never meet); a flow that has none, such as a thread started with
/// the flow suppressed, sees the most recently entered context still running, and with no game running, an idle one.
/// </summary>
public sealed class RuntimeContext
{
    private static readonly AsyncLocal<RuntimeContext?> Flow = new();
    private static readonly Lock Gate = new();
    private static readonly List<RuntimeContext> Running = [];
    private static RuntimeContext? _latest;

    // The one context running, while exactly one is: then every flow's answer is that one (a flow's own context is
    // either it or ended), so the read skips the flow lookup. A game, the bench and serial tests always have one.
    private static RuntimeContext? _only;
    private static int _slotCount;

    private object?[] _slots = new object?[Math.Max(Volatile.Read(ref _slotCount), 16)];
    private volatile bool _ended;
    private readonly List<IDisposable> _madeDisposable = [];

    /// <summary>The context of no game: what static names read and write while nothing runs. Nothing carries it into a game.</summary>
    public static RuntimeContext Idle { get; } = new();

    /// <summary>This flow's context; else the most recently entered one still running; else <see cref="Idle"/>.</summary>
    public static RuntimeContext Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Volatile.Read(ref _only) ?? InThisFlow();
    }

    /// <summary>Whether this is a game's context that has not ended (never <see cref="Idle"/>).</summary>
    public bool IsRunning => !_ended && !ReferenceEquals(this, Idle);

    /// <summary>Makes this context current in the calling flow (and in the flows it starts from here on), and the fallback of flows that have none.</summary>
    public void Enter()
    {
        if (_ended || ReferenceEquals(this, Idle))
        {
            throw new InvalidOperationException(_ended ? "This game has ended." : "The idle context is no game's.");
        }

        lock (Gate)
        {
            Running.Remove(this);
            Running.Add(this);
            Volatile.Write(ref _latest, this);
            Volatile.Write(ref _only, Running.Count == 1 ? this : null);
        }

        Flow.Value = this;
    }

    /// <summary>
    /// Ends this context: no flow sees it any more; flows without a context fall back to the latest still running. Its
    /// state values made by <see cref="Get{T}"/> that are <see cref="IDisposable"/> are disposed.
    /// </summary>
    public void End()
    {
        _ended = true;
        lock (Gate)
        {
            Running.Remove(this);
            Volatile.Write(ref _latest, Running.Count > 0 ? Running[^1] : null);
            Volatile.Write(ref _only, Running.Count == 1 ? Running[0] : null);
        }

        if (ReferenceEquals(Flow.Value, this))
        {
            Flow.Value = null;
        }

        // State made here that holds something beyond its game (an open file, promises to pay) lets go of it with the
        // game, last made first. What the composition root put in with Set is its owner's to dispose.
        IDisposable[] made;
        lock (Gate)
        {
            made = [.. _madeDisposable];
            _madeDisposable.Clear();
        }

        for (var i = made.Length - 1; i >= 0; i--)
        {
            try
            {
                made[i].Dispose();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // The game is over: one state failing to let go must not keep the others from it.
                System.Diagnostics.Trace.TraceWarning($"Ending a game's {made[i].GetType().Name} failed: {ex.Message}");
            }
        }
    }

    /// <summary>The state of type <typeparamref name="T"/>, made on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>()
        where T : class, new()
    {
        var slots = _slots;
        var index = Slot<T>.Index;
        if ((uint)index < (uint)slots.Length && slots[index] is { } value)
        {
            return Unsafe.As<T>(value);
        }

        return Make<T>(index);
    }

    /// <summary>The state of type <typeparamref name="T"/> if it was made or set, else null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Find<T>()
        where T : class
    {
        var slots = _slots;
        var index = Slot<T>.Index;
        return (uint)index < (uint)slots.Length ? Unsafe.As<T?>(slots[index]) : null;
    }

    /// <summary>The state of type <typeparamref name="T"/> that the composition root set; throws when no game set one (nothing is running).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Require<T>()
        where T : class => Find<T>() ?? throw NoGame();

    /// <summary>What reading a running game's state without one says.</summary>
    public static InvalidOperationException NoGame() => new("No game is running: start a host first.");

    /// <summary>Puts <paramref name="value"/> in the slot of <typeparamref name="T"/> (the composition root sets the subsystems it builds).</summary>
    public void Set<T>(T? value)
        where T : class
    {
        var index = Slot<T>.Index;
        lock (Gate)
        {
            Grow(index);
            Volatile.Write(ref _slots[index], value);
        }
    }

    private static RuntimeContext InThisFlow()
    {
        var flow = Flow.Value;
        return flow is not null && !flow._ended ? flow : Volatile.Read(ref _latest) ?? Idle;
    }

    private T Make<T>(int index)
        where T : class, new()
    {
        var made = new T();
        lock (Gate)
        {
            Grow(index);
            // Two threads may make it at once: the first one stored wins.
            if (_slots[index] is T first)
            {
                return first;
            }

            Volatile.Write(ref _slots[index], made);
            if (made is IDisposable disposable)
            {
                _madeDisposable.Add(disposable);
            }

            return made;
        }
    }

    private void Grow(int index)
    {
        if (index < _slots.Length)
        {
            return;
        }

        var grown = new object?[Math.Max(index + 1, _slots.Length * 2)];
        Array.Copy(_slots, grown, _slots.Length);
        Volatile.Write(ref _slots, grown);
    }

    /// <summary>The slot number of a state type, given once per process.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
