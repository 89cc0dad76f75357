using Gearline.Engine.Logging;

namespace Gearline.Engine.UI;

/// <summary>
/// A listener list: bound operations (a behaviour's operation, with an optional fixed argument; skipped once
/// the behaviour is destroyed) called first, then listeners added at run time.
/// </summary>
public class UiEvent
{
    private readonly List<PersistentCall<object?>> _persistent = [];
    private readonly List<Action> _runtime = [];

    public int PersistentCount => _persistent.Count;

    /// <summary>"Type.Method" of each bound operation, in calling order (shown by the scene dump).</summary>
    public IEnumerable<string> PersistentNames => _persistent.Select(p => p.Name);

    /// <summary>Binds <paramref name="operation"/>; it stays bound when run-time listeners are cleared.</summary>
    public void AddPersistent(Action operation) => _persistent.Add(new(operation, _ => operation()));

    /// <summary>Binds <paramref name="operation"/> with a fixed <paramref name="argument"/>.</summary>
    public void AddPersistent<TArg>(Action<TArg> operation, TArg argument) =>
        _persistent.Add(new(operation, _ => operation(argument)));

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; the bound operations stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Calls every listener; one that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var call in _persistent.ToArray())
        {
            call.Run(null);
        }

        foreach (var listener in _runtime.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Error($"A listener failed: {ex}");
            }
        }
    }
}
