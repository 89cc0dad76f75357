namespace Gearline.Gameplay;

/// <summary>Swings the object between its start rotation and <see cref="Rotation"/>, <see cref="AnimationTime"/> seconds each way, for ever.</summary>
public sealed class RotationToandFro : Behaviour
{
    /// <summary>The far end of the swing, Euler degrees, local.</summary>
    public Vector3 Rotation;

    /// <summary>Seconds each way.</summary>
    public float AnimationTime = 1;

    /// <inheritdoc />
    protected override void Start() =>
        Tween.Rotate(GameObject, TweenMethod.To, new TweenArgs
        {
            Vector = Rotation,
            Time = AnimationTime,
            IsLocal = true,
            EaseType = Ease.EaseInOutCubic,
            LoopType = LoopType.PingPong,
        });
}
