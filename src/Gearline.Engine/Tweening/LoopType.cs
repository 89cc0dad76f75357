namespace Gearline.Engine.Tweening;

/// <summary>What a tween does when it reaches its target.</summary>
public enum LoopType
{
    /// <summary>Ends there.</summary>
    None,

    /// <summary>Jumps back to the start and plays again, for ever.</summary>
    Loop,

    /// <summary>Plays back to the start and forth again, for ever.</summary>
    PingPong,
}
