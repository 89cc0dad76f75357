namespace Gearline.Engine.Rendering;

/// <summary>Everything one frame draws: camera passes in depth order, then 2D commands in order. Reused frame to frame.</summary>
public sealed class FrameDrawList
{
    private readonly List<CameraPass> _pool = [];

    /// <summary>Framebuffer width in pixels.</summary>
    public int Width { get; set; }

    /// <summary>Framebuffer height in pixels.</summary>
    public int Height { get; set; }

    /// <summary>Camera passes, drawn in order.</summary>
    public List<CameraPass> Cameras { get; } = [];

    /// <summary>2D commands, drawn in order over the cameras.</summary>
    public List<UiCommand> Ui { get; } = [];

    /// <summary>
    /// Meshes not drawn yet that soon will be (<see cref="MeshesAhead"/>): a renderer with GPU copies makes them a few
    /// at a time and keeps them, so their first frame on screen hands the driver nothing.
    /// </summary>
    public List<Mesh> Ahead { get; } = [];

    /// <summary>Takes a cleared pass from the pool and appends it.</summary>
    public CameraPass AddCamera()
    {
        CameraPass pass;
        if (_pool.Count > Cameras.Count)
        {
            pass = _pool[Cameras.Count];
        }
        else
        {
            pass = new CameraPass();
            _pool.Add(pass);
        }

        pass.Meshes.Clear();
        pass.Lights.Clear();
        pass.Effects.Clear();
        pass.Particles.Clear();
        pass.Rain.Clear();
        Cameras.Add(pass);
        return pass;
    }

    /// <summary>Empties the list for a new frame.</summary>
    public void Clear()
    {
        Cameras.Clear();
        Ui.Clear();
        Ahead.Clear();
    }
}
