namespace Gearline.Engine.Animation;

/// <summary>An operation sent by name to the animator's object when the clip's time passes <paramref name="Time"/> seconds.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
