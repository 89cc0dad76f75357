using System.Collections;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Objects;

/// <summary>A running stepwise routine of a behaviour; another routine may yield it to wait for its end.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Name = NameOf(routine);
        Stack.Push(routine);
    }

    /// <summary>The behaviour that started the routine; it dies with it.</summary>
    public Behaviour Owner { get; }

    /// <summary>The name of the iterator operation that made the routine.</summary>
    public string Name { get; }

    /// <summary>Whether the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    // The compiler names an iterator's class "<Operation>d__N"; that gives stop-by-name for free.
    internal static string NameOf(IEnumerator routine)
    {
        var typeName = routine.GetType().Name;
        if (typeName.StartsWith('<'))
        {
            var end = typeName.IndexOf('>', StringComparison.Ordinal);
            if (end > 1)
            {
                return typeName[1..end];
            }
        }

        return typeName;
    }
}
