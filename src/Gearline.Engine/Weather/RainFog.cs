using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Weather;

/// <summary>
/// Thickens the fog and turns it grey while enabled, fading in over <see cref="FadeSeconds"/>. It never writes
/// <see cref="RenderSettings"/>: it is applied on top of them as each frame is collected, so disabling or
/// destroying it restores the fog at once.
/// </summary>
public sealed class RainFog : Behaviour, IFogSource
{
    private float _weight;

    /// <summary>Fog density per metre while fully in.</summary>
    public float Density { get; set; } = 0.03f;

    /// <summary>The grey the fog turns towards.</summary>
    public Color Color { get; set; } = new(0.55f, 0.57f, 0.61f);

    /// <summary>How far the fog colour goes towards <see cref="Color"/>, 0 to 1.</summary>
    public float Greyness { get; set; } = 0.75f;

    /// <summary>Seconds (scaled) the fog takes to thicken after enabling; 0 is at once.</summary>
    public float FadeSeconds { get; set; } = 1.5f;

    /// <summary>Share of the full fog, 0 to 1, on top of the fade-in: lowered to clear the fog gradually.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>How far the fog has come in, 0 to 1, with <see cref="Intensity"/> applied.</summary>
    public float Weight => _weight * Math.Clamp(Intensity, 0, 1);

    /// <inheritdoc />
    void IFogSource.Blend(ref bool fog, ref Color color, ref float density, ref float overcast)
    {
        var w = Weight;
        if (w <= 0)
        {
            return;
        }

        var baseDensity = fog ? density : 0f;
        density = baseDensity + ((MathF.Max(baseDensity, Density) - baseDensity) * w);
        color = Color.Lerp(color, Color.Lerp(color, Color, Greyness), w);
        overcast = MathF.Max(overcast, Math.Clamp(Greyness, 0, 1) * w);
        fog = true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _weight = FadeSeconds <= 0 ? 1 : 0;
        Context.Get<RenderRegistry>().Fogs.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Context.Get<RenderRegistry>().Fogs.Remove(this);

    /// <inheritdoc />
    protected override void Update()
    {
        if (_weight < 1)
        {
            _weight = FadeSeconds <= 0 ? 1 : MathF.Min(1, _weight + (Time.DeltaTime / FadeSeconds));
        }
    }
}
