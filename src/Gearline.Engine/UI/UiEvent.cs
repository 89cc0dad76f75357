using Gearline.Engine.Logging;
using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

/// <summary>
/// A listener list as a scene editor binds it: persistent entries (a behaviour and the name of one of its
/// operations, with an optional argument) called first, then listeners added at run time.
/// </summary>
public class UiEvent
{
    private readonly List<(Behaviour Target, string Operation, object? Argument)> _persistent = [];
    private readonly List<Action> _runtime = [];

    /// <summary>Number of persistent entries.</summary>
    public int PersistentCount => _persistent.Count;

    /// <summary>Binds <paramref name="operation"/> of <paramref name="target"/>, as the editor would.</summary>
    public void AddPersistent(Behaviour target, string operation, object? argument = null) =>
        _persistent.Add((target, operation, argument));

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => _runtime.Add(listener);

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener (the persistent ones stay, as in the editor).</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Calls every listener; one that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var (target, operation, argument) in _persistent.ToArray())
        {
            if (target.IsAlive())
            {
                target.GameObject.SendMessageTo(target, operation, argument);
            }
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
