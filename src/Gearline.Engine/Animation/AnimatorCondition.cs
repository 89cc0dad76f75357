namespace Gearline.Engine.Animation;

/// <summary>One test a transition makes of the animator's parameter <paramref name="Parameter"/>.</summary>
public readonly record struct AnimatorCondition(ConditionMode Mode, string Parameter, float Threshold = 0);
