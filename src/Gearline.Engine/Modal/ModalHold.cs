using Gearline.Engine.Objects;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Modal;

/// <summary>
/// Holds the game while something modal (an ad) covers it: game time stands still, game sound is silent, the
/// game's input reads as nothing and held controls are let go. Only objects under a holder's root receive UI
/// input. A time scale set meanwhile is kept and comes back when the last holder lets go. Main loop only.
/// </summary>
public sealed class ModalHold
{
    private readonly List<GameObject> _holders = [];
    private readonly TimeState _time;
    private readonly Action _release;

    /// <summary>A hold on <paramref name="time"/>; <paramref name="release"/> lets go of whatever the player holds (keys, pointer, pedals) as a hold begins.</summary>
    public ModalHold(TimeState time, Action release)
    {
        _time = time;
        _release = release;
    }

    private int _endedFrame = -1;

    /// <summary>Whether something holds the game now.</summary>
    public bool IsHeld => _holders.Count > 0;

    /// <summary>
    /// Whether the game's input is withheld: during a hold, and for the rest of the frame in which it ended, so the
    /// key that closed the overlay does not also reach the game.
    /// </summary>
    public bool WithholdsInput => _holders.Count > 0 || _endedFrame == _time.FrameCount;

    /// <summary>The time scale the game asked for; in force again once the hold ends.</summary>
    public double RequestedTimeScale => _time.HeldScale ?? _time.Scaled.Rate;

    /// <summary>The newest holder, whose objects alone receive UI input; null when nothing holds.</summary>
    public GameObject? Top => _holders.Count > 0 ? _holders[^1] : null;

    /// <summary>Starts holding the game for <paramref name="holder"/> (a second call for the same holder does nothing).</summary>
    public void Begin(GameObject holder)
    {
        if (_holders.Contains(holder))
        {
            return;
        }

        if (_holders.Count == 0)
        {
            _time.HeldScale = _time.Scaled.Rate;
            _time.Scaled.Rate = 0;
            _release();
        }

        _holders.Add(holder);
    }

    /// <summary>Ends <paramref name="holder"/>'s hold; the last one to end gives the game its time scale back.</summary>
    public void End(GameObject holder)
    {
        if (!_holders.Remove(holder) || _holders.Count > 0)
        {
            return;
        }

        _time.Scaled.Rate = _time.HeldScale ?? 1;
        _time.HeldScale = null;
        _endedFrame = _time.FrameCount;
    }

    /// <summary>Whether <paramref name="obj"/> lies under a holder, so it may take input during the hold.</summary>
    public bool Admits(GameObject obj)
    {
        if (_holders.Count == 0)
        {
            return true;
        }

        var top = _holders[^1].Transform;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, top))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Drops holders destroyed without ending their hold, so a lost overlay cannot freeze the game for good.</summary>
    internal void DropDead()
    {
        for (var i = _holders.Count - 1; i >= 0; i--)
        {
            if (!_holders[i].IsAlive())
            {
                End(_holders[i]);
            }
        }
    }
}
