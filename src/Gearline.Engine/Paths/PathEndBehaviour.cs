namespace Gearline.Engine.Paths;

/// <summary>What a <see cref="PathMover"/> does when it reaches the end of an open path.</summary>
public enum PathEndBehaviour
{
    /// <summary>Stays at the last point.</summary>
    Stop,

    /// <summary>Jumps back to the first point and goes on (a closed path simply goes round).</summary>
    Loop,

    /// <summary>Turns round and goes back, end to end, for ever.</summary>
    PingPong,
}
