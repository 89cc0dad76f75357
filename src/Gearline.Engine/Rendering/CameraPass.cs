using System.Numerics;

namespace Gearline.Engine.Rendering;

/// <summary>What one camera draws this frame: its view, the visible meshes, the lights and the fog.</summary>
public sealed class CameraPass
{
    /// <summary>World-to-view matrix (right-handed, System.Numerics convention).</summary>
    public Matrix4x4 View { get; set; }

    /// <summary>Camera position in world space.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; }

    /// <summary>Near clip distance.</summary>
    public float Near { get; set; }

    /// <summary>Far clip distance.</summary>
    public float Far { get; set; }

    /// <summary>What is drawn behind the scene.</summary>
    public CameraClear Clear { get; set; }

    /// <summary>Background colour for a solid clear.</summary>
    public Color Background { get; set; }

    /// <summary>Sky colours for a sky clear.</summary>
    public Color SkyTop { get; set; }

    /// <summary>Sky colour at the horizon.</summary>
    public Color SkyHorizon { get; set; }

    /// <summary>The sky material drawn for a sky clear, or null for the plain gradient of <see cref="SkyTop"/> and <see cref="SkyHorizon"/>.</summary>
    public SkyMaterial? Sky { get; set; }

    /// <summary>How far the sky is greyed by bad weather, 0 to 1.</summary>
    public float Overcast { get; set; }

    public Color Ambient { get; set; }

    public bool Fog { get; set; }

    public Color FogColor { get; set; }

    /// <summary>Fog density per metre.</summary>
    public float FogDensity { get; set; }

    /// <summary>Visible meshes.</summary>
    public List<MeshDraw> Meshes { get; } = [];

    /// <summary>Lights in effect.</summary>
    public List<LightData> Lights { get; } = [];

    /// <summary>Particle systems to draw after the meshes, one draw call each.</summary>
    public List<ParticleBatch> Particles { get; } = [];

    /// <summary>Rain falling around this camera, animated by the renderer.</summary>
    public List<RainBatch> Rain { get; } = [];

    /// <summary>Post effects to apply after drawing.</summary>
    public List<ImageEffect> Effects { get; } = [];
}
