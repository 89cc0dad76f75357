/*
 * Keeps the running coroutines of a game and moves each one along until it yields something that
 * is not ready yet. Start lists a routine and steps it at once; later each Run asks Ready about
 * every listed coroutine and hands the due ones to Step, which records the next wait through Wait.
 * IsDone ties these together: ending, failing and being stopped all set it, and the sweeps drop
 * whatever carries it.
 */
using System.Collections;
using Gearline.Engine.Logging;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Objects;

/// <summary>Steps every running coroutine once a frame and honours what each one yields.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = [];
    /// <summary>
    /// Run walks this copy, because a stepped routine may start or stop others and a changed
    /// _running would break the enumeration.
    /// </summary>
    private readonly List<Coroutine> _snapshot = [];
    private readonly TimeState _time;

    internal CoroutineRunner(TimeState time) => _time = time;

    /// <summary>Number of running coroutines, for diagnostics.</summary>
    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        _running.Add(coroutine);
        // Like the engines players know: the routine runs up to its first yield at once.
        Step(coroutine);
        // The routine may be done already: one that never yields ends in that first step and stays
        // listed until a sweep drops it.
        return coroutine;
    }

    internal void Stop(Coroutine coroutine)
    {
        // Removal alone would not do: Run may still hold the coroutine in its snapshot, and
        // another routine that yielded it waits for this flag.
        coroutine.IsDone = true;
        _running.Remove(coroutine);
    }

    internal void StopWhere(Predicate<Coroutine> match)
    {
        foreach (var c in _running)
        {
            if (match(c))
            {
                c.IsDone = true;
            }
        }

        _running.RemoveAll(c => c.IsDone);
    }

    internal void Run()
    {
        if (_running.Count == 0)
        {
            return;
        }

        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var coroutine in _snapshot)
        {
            if (!coroutine.IsDone && Ready(coroutine))
            {
                Step(coroutine);
            }
        }

        _running.RemoveAll(c => c.IsDone);
    }

    private bool Ready(Coroutine c)
    {
        switch (c.Waiting)
        {
            case null:
                return _time.FrameCount >= c.ResumeFrame;
            case WaitForSeconds:
                return _time.Scaled.Seconds >= c.ResumeAt;
            case WaitForSecondsRealtime:
                return _time.Realtime >= c.ResumeAt;
            case WaitUntil until:
                return until.Condition();
            case IYieldInstruction instruction:
                return instruction.IsDone;
            case Task task:
                return task.IsCompleted;
            default:
                return true;
        }
    }

    /// <summary>
    /// A yielded iterator goes on top of the stack and runs straight away; when it ends, the one
    /// below resumes in the same call. An exception at any depth ends the whole stack.
    /// </summary>
    private void Step(Coroutine c)
    {
        try
        {
            while (c.Stack.Count > 0)
            {
                var top = c.Stack.Peek();
                if (!top.MoveNext())
                {
                    c.Stack.Pop();
                    continue;
                }

                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    c.Stack.Push(nested);
                    continue;
                }

                Wait(c, yielded);
                // What has already finished costs no frame; the routine goes straight on.
                if (c.Waiting is IYieldInstruction { IsDone: true } || c.Waiting is Task { IsCompleted: true })
                {
                    continue;
                }

                return;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{c.Owner.GameObject.Name}: coroutine {c.Name} failed: {ex}");
        }

        c.IsDone = true;
    }

    private void Wait(Coroutine c, object? yielded)
    {
        c.Waiting = yielded;
        switch (yielded)
        {
            case WaitForSeconds w:
                // Counted from the moment of the yield: 0.5 seconds yielded at 10.0 gives 10.5,
                // and the first Run at or past that resumes it.
                c.ResumeAt = _time.Scaled.Seconds + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                c.ResumeAt = _time.Realtime + r.Seconds;
                break;
            case null:
                // Between frames the count already names the coming frame, which is "the next" one.
                c.ResumeFrame = _time.InFrame ? _time.FrameCount + 1 : _time.FrameCount;
                break;
        }
    }
}
