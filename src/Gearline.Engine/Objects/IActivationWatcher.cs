namespace Gearline.Engine.Objects;

/// <summary>Told when an object of the game turns active or inactive: the physics world (above Objects), which then rebuilds its bodies.</summary>
internal interface IActivationWatcher
{
    void ActivationChanged();
}
