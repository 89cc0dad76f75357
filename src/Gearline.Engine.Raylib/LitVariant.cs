using System.Numerics;
using Gearline.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>
/// One compiled form of the lit shader (with or without the light loop, fog, the texture and rim), its uniform slots
/// and what was last set on it.
/// </summary>
internal sealed class LitVariant : IDisposable
{
    private LitVariant(Shader shader, bool lights, bool fog, bool plain)
    {
        Shader = shader;
        Lights = lights;
        Fog = fog;
        Plain = plain;
        ViewPos = Loc("viewPos");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        Ambient = Loc("ambient");
        Emission = Loc("emission");
        Rim = Loc("rim");
        Unlit = Loc("unlit");
        FogColor = Loc("fogColor");
        FogDensity = Loc("fogDensity");
        LightCount = Loc("lightCount");
        LightPos = Loc("lightPos");
        LightDir = Loc("lightDir");
        LightColor = Loc("lightColor");
        LightRange = Loc("lightRange");
        LightCos = Loc("lightCos");
    }

    public Shader Shader { get; }

    public bool Lights { get; }

    public bool Fog { get; }

    /// <summary>Whether this form reads no texture and adds no rim.</summary>
    public bool Plain { get; }

    /// <summary>The camera pass whose scene uniforms (sun, ambient, fog, lights) were last set on this shader.</summary>
    public long ScenePass { get; set; } = -1;

    public int ViewPos { get; }

    public int SunDir { get; }

    public int SunColor { get; }

    public int Ambient { get; }

    public int Emission { get; }

    public int Rim { get; }

    public int Unlit { get; }

    public int FogColor { get; }

    public int FogDensity { get; }

    public int LightCount { get; }

    public int LightPos { get; }

    public int LightDir { get; }

    public int LightColor { get; }

    public int LightRange { get; }

    public int LightCos { get; }

    /// <summary>The emission last set on this shader (uniforms persist per program).</summary>
    public Vector3 LastEmission { get; set; } = new(-1);

    /// <summary>The rim colour last set on this shader.</summary>
    public Vector3 LastRim { get; set; } = new(-1);

    /// <summary>The unlit flag last set on this shader.</summary>
    public int LastUnlit { get; set; } = -1;

    /// <summary>Compiles the variant; a driver that rejects it gets Raylib's default shader and one error line.</summary>
    public static LitVariant Compile(bool lights, bool fog, bool plain)
    {
        var shader = RL.LoadShaderFromMemory(Shaders.LitVertexFor(plain), Shaders.LitFragmentFor(lights, fog, plain));
        if (!RL.IsShaderValid(shader))
        {
            Log.Error($"The lit shader (lights {(lights ? "on" : "off")}, fog {(fog ? "on" : "off")}, {(plain ? "plain" : "textured")}) did not compile: drawing with the default shader.");
            shader = RL.LoadShaderFromMemory((string?)null, (string?)null);
        }

        return new LitVariant(shader, lights, fog, plain);
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private int Loc(string name) => RL.GetShaderLocation(Shader, name);
}
