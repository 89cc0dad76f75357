namespace Gearline.Engine.UI;

/// <summary>Turns a held key into a first step and then repeated steps, as keyboards repeat keys.</summary>
internal struct KeyRepeat
{
    /// <summary>Seconds a key is held before it starts repeating.</summary>
    public const float Delay = 0.4f;

    /// <summary>Seconds between repeats.</summary>
    public const float Interval = 0.08f;

    private bool _held;
    private float _timer;

    /// <summary>Whether a step happens this frame, given whether the key is held and the unscaled frame time.</summary>
    public bool Step(bool held, float dt)
    {
        if (!held)
        {
            _held = false;
            return false;
        }

        if (!_held)
        {
            _held = true;
            _timer = Delay;
            return true;
        }

        _timer -= dt;
        if (_timer > 0)
        {
            return false;
        }

        _timer += Interval;
        return true;
    }
}
