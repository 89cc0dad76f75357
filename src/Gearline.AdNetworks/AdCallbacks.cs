using Gearline.Engine.Hosting;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.AdNetworks;

/// <summary>
/// Delivers the simulated networks' callbacks on the main loop: never inside the call that caused them, at the
/// earliest in the next frame and after their real-time delay. A failing callback is logged and the rest still run.
/// </summary>
public static class AdCallbacks
{
    private static Queue S => RuntimeContext.Current.Get<Queue>();

    /// <summary>Callbacks waiting to run.</summary>
    public static int Count => S.Pending.Count;

    /// <summary>Runs <paramref name="action"/> on the main loop after <paramref name="seconds"/> of real time, in a later frame.</summary>
    public static void After(double seconds, Action action)
    {
        var runtime = GameRuntime.Current;
        var queue = S;
        queue.EnsurePump();
        // Asked during a frame: the next frame at the earliest. Asked between frames (a host, a test): the coming one.
        var frame = runtime.Time.InFrame ? runtime.Time.FrameCount + 1 : runtime.Time.FrameCount;
        queue.Pending.Add((frame, runtime.Time.Realtime + Math.Max(0, seconds), action));
    }

    /// <summary>Runs <paramref name="action"/> on the main loop in the next frame.</summary>
    public static void Soon(Action action) => After(0, action);

    internal static void Run()
    {
        var runtime = GameRuntime.Current;
        var frame = runtime.Time.FrameCount;
        var now = runtime.Time.Realtime;
        var (pending, ready) = (S.Pending, S.Ready);
        ready.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            var (f, due, action) = pending[i];
            if (f <= frame && due <= now)
            {
                ready.Add(action);
                pending.RemoveAt(i);
                i--;
            }
        }

        foreach (var action in ready)
        {
            try
            {
                action();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Error($"An ad network callback failed: {ex}");
            }
        }

        ready.Clear();
    }

    // One game's callbacks, and the object whose frames run them.
    private sealed class Queue
    {
        public readonly List<(int Frame, double Due, Action Action)> Pending = [];
        public readonly List<Action> Ready = [];
        private AdCallbackPump? _pump;

        public void EnsurePump()
        {
            if (_pump is not null && _pump.IsAlive())
            {
                return;
            }

            var obj = new GameObject("AdNetworks");
            Component.DontDestroyOnLoad(obj);
            _pump = obj.AddComponent<AdCallbackPump>();
        }
    }
}
