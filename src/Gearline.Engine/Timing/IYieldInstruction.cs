namespace Gearline.Engine.Timing;

/// <summary>Something a coroutine can wait on: it resumes once <see cref="IsDone"/> is true.</summary>
public interface IYieldInstruction
{
    /// <summary>Whether the wait is over; tested once a frame.</summary>
    bool IsDone { get; }
}
