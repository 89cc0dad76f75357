namespace Gearline.Engine.Timing;

/// <summary>Yielded by a coroutine: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition tested once a frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
