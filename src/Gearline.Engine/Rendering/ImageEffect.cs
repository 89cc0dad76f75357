using Gearline.Engine.Hosting;
using Gearline.Engine.Objects;

namespace Gearline.Engine.Rendering;

/// <summary>
/// A full-screen effect applied to what a camera drew, before the UI. It belongs to the camera on its own object
/// or nearest above it (or <see cref="TargetCamera"/>, or else the main camera) and runs while enabled.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    private static readonly List<ImageEffect> Active = [];
    private static long _nextOrder;

    static ImageEffect() => ProcessState.Register(ResetAll);

    /// <summary>The camera this effect applies to, overriding the one found in the hierarchy.</summary>
    public Camera? TargetCamera { get; set; }

    /// <summary>The enabled effects on active objects, in the order they were created.</summary>
    internal static IReadOnlyList<ImageEffect> AllActive => Active;

    // Effects run in creation order, whatever order they were switched on in.
    internal long Order { get; } = Interlocked.Increment(ref _nextOrder);

    /// <summary>The camera the effect applies to now, or null.</summary>
    public Camera? OwnerCamera => TargetCamera is { } c && c.IsAlive() ? c : GameObject.GetComponentInParent<Camera>() ?? Camera.Main;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var i = Active.FindIndex(e => e.Order > Order);
        Active.Insert(i < 0 ? Active.Count : i, this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Active.Remove(this);

    internal static void ResetAll() => Active.Clear();
}
