using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>Scene-wide lighting: ambient light, fog and the sky behind the cameras.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => RuntimeContext.Current.Get<RenderSettingsState>();

    /// <summary>Light every surface gets.</summary>
    public static Color Ambient
    {
        get => State.Ambient;
        set => State.Ambient = value;
    }

    /// <summary>Whether exponential-squared fog is drawn.</summary>
    public static bool Fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    /// <summary>Density of the fog per metre.</summary>
    public static float FogDensity
    {
        get => State.FogDensity;
        set => State.FogDensity = value;
    }

    /// <summary>Sky colour overhead.</summary>
    public static Color SkyTop
    {
        get => State.SkyTop;
        set => State.SkyTop = value;
    }

    /// <summary>Sky colour at the horizon.</summary>
    public static Color SkyHorizon
    {
        get => State.SkyHorizon;
        set => State.SkyHorizon = value;
    }

    /// <summary>The sky drawn behind cameras that clear to the sky; null draws the plain <see cref="SkyTop"/>–<see cref="SkyHorizon"/> gradient.</summary>
    public static SkyMaterial? Skybox
    {
        get => State.Skybox;
        set => State.Skybox = value;
    }

    /// <summary>Back to the defaults.</summary>
    public static void Reset() => RuntimeContext.Current.Set(new RenderSettingsState());
}
