namespace Gearline.Engine.UI;

/// <summary>
/// What a selectable with the Animation transition sets its state's trigger on: the object's animator (in Animation,
/// which animates UI and so sits above it).
/// </summary>
public interface ITransitionAnimator
{
    /// <summary>Sets the trigger <paramref name="name"/> (one of <see cref="AnimationTriggers"/>' names).</summary>
    void SetTrigger(string name);
}
