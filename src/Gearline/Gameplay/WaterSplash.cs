using Gearline.Engine.Resources;
using Gearline.UI.Sound;

namespace Gearline.Gameplay;

/// <summary>
/// Water's surface over a fail zone: the player's vehicle going in splashes where it went in, as loud as it came down
/// hard. The sound is the water's, not the vehicle's, so the respawn that follows does not cut it short.
/// </summary>
public sealed class WaterSplash : Behaviour
{
    private AudioSource? _source;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
        {
            return;
        }

        // Made on the first splash: a lake is many zones, most never touched.
        _source ??= new GameObject("Splash", Transform).AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.SpatialBlend = 1;
            s.MinDistance = 9;
            s.StopsWithWorld = true;
            s.OutputAudioMixerGroup = UiClickSounds.EffectsGroup();
        });
        var at = other.Transform.Position;
        _source.Transform.Position = at;
        var velocity = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        var hard = Math.Clamp((MathF.Abs(velocity.Y) + (0.3f * velocity.Length())) / 12f, 0.35f, 1f);
        _source.PlayOneShot(Resources.Load<AudioClip>("Sounds/Vehicles/Splash"), hard);
    }
}
