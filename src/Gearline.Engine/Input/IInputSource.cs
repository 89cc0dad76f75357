namespace Gearline.Engine.Input;

/// <summary>Where a host's input comes from: the window's devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/> with this frame's input (frame step 1).</summary>
    void Poll(InputSnapshot into);
}
