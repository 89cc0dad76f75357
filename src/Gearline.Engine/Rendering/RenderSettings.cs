using Gearline.Engine.Sky;

namespace Gearline.Engine.Rendering;

/// <summary>Scene-wide lighting: ambient light, fog and the sky behind the cameras.</summary>
public static class RenderSettings
{
    /// <summary>Light every surface gets.</summary>
    public static Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    /// <summary>Whether exponential-squared fog is drawn.</summary>
    public static bool Fog { get; set; }

    /// <summary>Colour of the fog.</summary>
    public static Color FogColor { get; set; } = new(0.7f, 0.78f, 0.86f);

    /// <summary>Density of the fog per metre.</summary>
    public static float FogDensity { get; set; } = 0.004f;

    /// <summary>Sky colour overhead.</summary>
    public static Color SkyTop { get; set; } = new(0.24f, 0.48f, 0.85f);

    /// <summary>Sky colour at the horizon.</summary>
    public static Color SkyHorizon { get; set; } = new(0.72f, 0.85f, 0.97f);

    /// <summary>The sky drawn behind cameras that clear to the sky; null draws the plain <see cref="SkyTop"/>–<see cref="SkyHorizon"/> gradient.</summary>
    public static SkyMaterial? Skybox { get; set; }

    /// <summary>Back to the defaults (a fresh process).</summary>
    public static void Reset()
    {
        Ambient = new(0.35f, 0.38f, 0.45f);
        Fog = false;
        FogColor = new(0.7f, 0.78f, 0.86f);
        FogDensity = 0.004f;
        SkyTop = new(0.24f, 0.48f, 0.85f);
        SkyHorizon = new(0.72f, 0.85f, 0.97f);
        Skybox = null;
    }
}
