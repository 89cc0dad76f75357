using Gearline.Engine.Logging;
using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

/// <summary>
/// One bound operation of a listener list: the delegate it was made from (for its name in the scene dump and
/// for the liveness of its behaviour) and the call that runs it.
/// </summary>
internal readonly record struct PersistentCall<T>(Delegate Operation, Action<T> Call)
{
    /// <summary>"Type.Method" of the bound operation, as the scene dump shows it.</summary>
    public string Name => Describe(Operation);

    public static string Describe(Delegate operation) =>
        operation.Target is { } target ? $"{target.GetType().Name}.{operation.Method.Name}" : operation.Method.Name;

    /// <summary>Runs the call unless its behaviour was destroyed; a failure is logged with the object's name.</summary>
    public void Run(T value)
    {
        var behaviour = Operation.Target as Behaviour;
        if (behaviour is not null && !behaviour.IsAlive())
        {
            return;
        }

        try
        {
            Call(value);
        }
        catch (Exception ex)
        {
            Log.Error($"{behaviour?.GameObject.Name ?? "listener"}: {Operation.Method.Name} failed: {ex}");
        }
    }
}
