using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>
/// A full-screen effect applied to what a camera drew, before the UI. It belongs to the camera on its own object
/// or nearest above it (or <see cref="TargetCamera"/>, or else the main camera) and runs while enabled.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    private static long _nextOrder;

    /// <summary>The camera this effect applies to, overriding the one found in the hierarchy.</summary>
    public Camera? TargetCamera { get; set; }

    /// <summary>The enabled effects on active objects, in the order they were created.</summary>
    internal static IReadOnlyList<ImageEffect> AllActive => RuntimeContext.Current.Get<RenderRegistry>().Effects;

    // Effects run in creation order, whatever order they were switched on in.
    internal long Order { get; } = Interlocked.Increment(ref _nextOrder);

    /// <summary>The camera the effect applies to now, or null.</summary>
    public Camera? OwnerCamera => TargetCamera is { } c && c.IsAlive() ? c : GameObject.GetComponentInParent<Camera>() ?? Camera.Main;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var active = Context.Get<RenderRegistry>().Effects;
        var i = active.FindIndex(e => e.Order > Order);
        active.Insert(i < 0 ? active.Count : i, this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Context.Get<RenderRegistry>().Effects.Remove(this);
}
