using Gearline.Engine.Logging;

namespace Gearline.Engine.UI;

/// <summary>
/// A listener list that passes a value (a toggle's state, a slider's value, a field's text): bound operations
/// called first, then listeners added at run time.
/// </summary>
/// <typeparam name="T">The value passed to listeners.</typeparam>
public sealed class UiEvent<T>
{
    private readonly List<PersistentCall<T>> _persistent = [];
    private readonly List<Action<T>> _runtime = [];

    public int PersistentCount => _persistent.Count;

    public int ListenerCount => _runtime.Count;

    /// <summary>"Type.Method" of each bound operation, in calling order (shown by the scene dump).</summary>
    public IEnumerable<string> PersistentNames => _persistent.Select(p => p.Name);

    /// <summary>Binds <paramref name="operation"/> so it receives the new value.</summary>
    public void AddPersistent(Action<T> operation) => _persistent.Add(new(operation, operation));

    /// <summary>Binds <paramref name="operation"/>, which takes no value.</summary>
    public void AddPersistent(Action operation) => _persistent.Add(new(operation, _ => operation()));

    /// <summary>Binds <paramref name="operation"/> with a fixed <paramref name="argument"/> instead of the value.</summary>
    public void AddPersistent<TArg>(Action<TArg> operation, TArg argument) =>
        _persistent.Add(new(operation, _ => operation(argument)));

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; the bound operations stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>; one that fails is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        if (_persistent.Count > 0)
        {
            foreach (var call in _persistent.ToArray())
            {
                call.Run(value);
            }
        }

        if (_runtime.Count == 0)
        {
            return;
        }

        foreach (var listener in _runtime.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Error($"A listener failed: {ex}");
            }
        }
    }
}
