namespace Gearline.Engine.Objects;

/// <summary>Told when a transform or one of its ancestors changes, so a system need not look at every transform each frame.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
