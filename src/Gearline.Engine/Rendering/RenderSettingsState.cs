/*
 * Holds the lighting values that RenderSettings edits and RenderCollector copies into each pass; a
 * reset installs a new instance, so the initialisers here are the defaults it restores.
 */
namespace Gearline.Engine.Rendering;

/// <summary>One game's <see cref="RenderSettings"/>.</summary>
internal sealed class RenderSettingsState
{
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.86f);

    public float FogDensity { get; set; } = 0.004f;

    public Color SkyTop { get; set; } = new(0.24f, 0.48f, 0.85f);

    public Color SkyHorizon { get; set; } = new(0.72f, 0.85f, 0.97f);

    public SkyMaterial? Skybox { get; set; }
}
