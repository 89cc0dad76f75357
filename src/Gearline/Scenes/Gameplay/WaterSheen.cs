namespace Gearline.Scenes.Gameplay;

/// <summary>A slow shimmer on open water: its glow rises and falls so the surface never reads as a flat sheet.</summary>
public sealed class WaterSheen : Behaviour
{
    /// <summary>The glow at its strongest.</summary>
    public Color Glow = new(0.1f, 0.16f, 0.2f);

    /// <summary>Shimmers per second.</summary>
    public float Rate = 0.35f;

    private MeshRenderer? _renderer;

    /// <inheritdoc />
    protected override void Start() => _renderer = GetComponent<MeshRenderer>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_renderer is null)
        {
            return;
        }

        var t = Time.GameTime * Rate * 2 * MathF.PI;
        var wave = 0.5f + (0.3f * MathF.Sin(t)) + (0.2f * MathF.Sin((t * 2.7f) + 1.3f));
        _renderer.Material.Emission = Glow * wave;
    }
}
