using Gearline.Engine.Objects;

namespace Gearline.AdNetworks;

/// <summary>Runs the networks' due callbacks once a frame, on an object kept across scene loads.</summary>
public sealed class AdCallbackPump : Behaviour
{
    /// <inheritdoc />
    protected override void Update() => AdCallbacks.Run();
}
