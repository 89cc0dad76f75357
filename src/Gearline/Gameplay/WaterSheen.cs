namespace Gearline.Gameplay;

/// <summary>Keeps light on water moving: drifts the streaks of its object about their place and lets their glow swell and fade.</summary>
public sealed class WaterSheen : Behaviour
{
    /// <summary>How far the streaks wander from their place, metres.</summary>
    public float Drift = 1.2f;

    /// <summary>Seconds for one slow round of the drift.</summary>
    public float Period = 7f;

    /// <summary>The streaks' material, whose glow is swelled and faded.</summary>
    public Material? Look;

    private Vector3 _home;
    private Color _glow;
    private float _phase;

    /// <inheritdoc />
    protected override void Start()
    {
        _home = Transform.LocalPosition;
        _glow = Look?.Emission ?? Color.Black;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _phase = (_phase + (Time.DeltaTime * 2 * MathF.PI / Period)) % (2 * MathF.PI);
        Transform.LocalPosition = _home + new Vector3(MathF.Cos(_phase) * Drift, 0, MathF.Sin(_phase * 2) * Drift * 0.6f);
        if (Look is { } look)
        {
            var swell = 0.55f + (0.45f * MathF.Sin(_phase * 3));
            look.Emission = (_glow * swell) with { A = 1 };
        }
    }
}
