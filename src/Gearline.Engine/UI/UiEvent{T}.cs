using Gearline.Engine.Logging;
using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

/// <summary>
/// A listener list that passes a value (a toggle's state, a slider's value, a field's text), as a scene editor
/// binds it: persistent entries called first, then listeners added at run time.
/// </summary>
/// <typeparam name="T">The value passed to listeners.</typeparam>
public sealed class UiEvent<T>
{
    private readonly List<(Behaviour Target, string Operation, bool Dynamic, object? Argument)> _persistent = [];
    private readonly List<Action<T>> _runtime = [];

    /// <summary>Number of persistent entries.</summary>
    public int PersistentCount => _persistent.Count;

    /// <summary>Number of run-time listeners.</summary>
    public int ListenerCount => _runtime.Count;

    /// <summary>Binds <paramref name="operation"/> of <paramref name="target"/> so it receives the new value (a dynamic entry).</summary>
    public void AddPersistent(Behaviour target, string operation) => _persistent.Add((target, operation, true, null));

    /// <summary>Binds <paramref name="operation"/> of <paramref name="target"/> with a fixed argument (null: no argument) instead of the value.</summary>
    public void AddPersistent(Behaviour target, string operation, object? argument) =>
        _persistent.Add((target, operation, false, argument));

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener (the persistent ones stay, as in the editor).</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>; one that fails is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        if (_persistent.Count > 0)
        {
            foreach (var (target, operation, dynamic, argument) in _persistent.ToArray())
            {
                if (target.IsAlive())
                {
                    target.GameObject.SendMessageTo(target, operation, dynamic ? value : argument);
                }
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
