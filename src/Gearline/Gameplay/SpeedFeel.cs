using Gearline.Engine.Particles;

namespace Gearline.Gameplay;

/// <summary>
/// How speed feels from the chase camera: the view widens a little with speed and, fast, thin streaks rush past
/// along the road's edges. Both are off at the lowest graphics quality, where every frame counts.
/// </summary>
public sealed class SpeedFeel : Behaviour
{
    // Its own fixed sequence: where streaks appear changes nothing in play.
    private readonly Random _random = new(4409);
    private float _debt;

    /// <summary>The camera rig whose view widens.</summary>
    public FollowCamera? Camera;

    /// <summary>The level session, for the vehicle being driven.</summary>
    public GamePlayController? gpController;

    /// <summary>Draws the streaks; made at start when not set.</summary>
    public ParticleSystem? Streaks;

    /// <summary>Degrees the view widens by at the camera's widest speed, when the effects are on.</summary>
    public float SpeedFieldOfView = 10;

    /// <summary>Speed at which the first streaks show, km/h.</summary>
    public float StreaksFromKmh = 105;

    /// <summary>Speed at which the streaks are thickest, km/h.</summary>
    public float StreaksFullKmh = 170;

    /// <summary>Streaks a second at full speed.</summary>
    public float StreaksPerSecond = 70;

    /// <summary>Colour of a streak at its birth (it fades out).</summary>
    public Color StreakColor = Scenes.WorldPalette.SpeedStreak;

    /// <summary>Whether the effects run at the current graphics quality.</summary>
    public static bool On => QualitySettings.GetQualityLevel() > 0;

    /// <inheritdoc />
    protected override void Start()
    {
        Camera ??= FindObjectOfType<FollowCamera>();
        gpController ??= FindObjectOfType<GamePlayController>();
        if (Streaks is null)
        {
            Streaks = new GameObject("SpeedStreaks", Transform).AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnAwake = false;
                p.Space = ParticleSpace.World;
                p.EmissionRate = 0;
                p.RenderMode = ParticleRenderMode.Stretched;
                p.StretchSeconds = 0.06f;
                p.Lifetime = 0.35f;
                p.LifetimeVariation = 0.3f;
                p.StartSize = 0.05f;
                p.EndSize = 0.03f;
                p.FadeIn = 0.3f;
                p.MaxParticles = 80;
                p.Additive = true;
                p.Seed = 4409;
            });
        }

        Streaks.StartColor = StreakColor;
        Streaks.EndColor = StreakColor with { A = 0 };
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var on = On;
        Camera?.SpeedFieldOfView = on ? SpeedFieldOfView : 0;
        if (!on)
        {
            Streaks?.Clear();
            return;
        }

        if (Streaks is not { } streaks || Camera?.Target is not { } target || !target.IsAlive()
            || target.GameObject.GetComponent<RaycastVehicle>() is not { } drive || target.GameObject.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        // Only driving forward and only in the chase view: from the driver's seat they would cross the bonnet.
        var share = Camera.CameraMode == 0 && drive.ForwardSpeed > 0
            ? Math.Clamp((drive.SpeedKmh - StreaksFromKmh) / MathF.Max(StreaksFullKmh - StreaksFromKmh, 1), 0, 1)
            : 0;
        _debt += StreaksPerSecond * share * Time.DeltaTime;
        var count = (int)_debt;
        _debt -= count;
        if (count == 0)
        {
            return;
        }

        var forward = target.Forward with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var right = new Vector3(-forward.Z, 0, forward.X);
        var ground = target.Position;
        // Coming at the camera faster than the road does, so they read as rushing past and stretch along the road.
        var velocity = -body.Velocity * 0.8f;
        for (var i = 0; i < count; i++)
        {
            var side = _random.NextSingle() < 0.5f ? -1 : 1;
            var point = ground + (forward * (10 + (_random.NextSingle() * 22))) + (right * (side * (3.6f + (_random.NextSingle() * 3f)))) + (Vector3.UnitY * (0.15f + (_random.NextSingle() * 1.2f)));
            streaks.EmitAt(point, velocity);
        }
    }
}
