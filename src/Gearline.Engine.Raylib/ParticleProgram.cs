using Gearline.Engine.Logging;
using Raylib_cs;
using Material = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>
/// The one program particles and rain draw with (its <c>rain</c> uniform picks the vertex path); each renderer sets
/// the uniforms of its own path before it draws. Main loop only.
/// </summary>
internal sealed class ParticleProgram : IDisposable
{
    private readonly int _rain;

    public ParticleProgram()
    {
        Shader = RL.LoadShaderFromMemory(Shaders.ParticleVertex, Shaders.ParticleFragment);
        Valid = RL.IsShaderValid(Shader);
        if (!Valid)
        {
            Log.Error("The particle shader did not compile: particles and rain are not drawn.");
            return;
        }

        var material = RL.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
        _rain = Loc("rain");
    }

    public Shader Shader { get; }

    /// <summary>Raylib's default material with this program.</summary>
    public Material Material { get; }

    /// <summary>Whether the program compiled; nothing is drawn with it otherwise.</summary>
    public bool Valid { get; }

    /// <summary>The location of a uniform, -1 when the program has none of that name.</summary>
    public int Loc(string name) => RL.GetShaderLocation(Shader, name);

    /// <summary>Selects the rain path (true) or the particle path for the next draws.</summary>
    public void UseRainPath(bool rain) => RL.SetShaderValue(Shader, _rain, rain ? 1 : 0, ShaderUniformDataType.Int);

    public void Dispose()
    {
        if (Valid)
        {
            RL.UnloadShader(Shader);
        }
    }
}
