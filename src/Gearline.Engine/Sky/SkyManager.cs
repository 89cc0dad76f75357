using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Sky;

/// <summary>
/// Time of day: from <see cref="Timeline"/> (hours) it turns the <see cref="Sun"/> along an east-to-west arc,
/// warms and dims it near the horizon, and sets the ambient light and fog colour of <see cref="RenderSettings"/>
/// (frame step 4, LateUpdate). The sun rises in +X at 6 h, is highest in +Z at noon and sets in −X at 18 h.
/// </summary>
public sealed class SkyManager : Behaviour
{
    private float _timeline = 12f;

    /// <summary>Hour of the day, 0 to 24 (wraps round).</summary>
    public float Timeline
    {
        get => _timeline;
        set => _timeline = float.IsFinite(value) ? ((value % 24f) + 24f) % 24f : 12f;
    }

    /// <summary>The directional light turned as the sun.</summary>
    public Light? Sun { get; set; }

    /// <summary>Multiplies the sun's brightness (1 clear, lower for an overcast day).</summary>
    public float SunIntensity { get; set; } = 1f;

    /// <summary>Real minutes a whole day takes; 0 keeps the time of day still.</summary>
    public float DayLengthMinutes { get; set; }

    /// <summary>Brightness of a high sun before <see cref="SunIntensity"/>.</summary>
    public float DaylightIntensity { get; set; } = 1f;

    /// <summary>Height of the noon sun above the horizon, in degrees.</summary>
    public float MaxSunElevation { get; set; } = 60f;

    /// <summary>Turns the sun's whole arc about the vertical, in degrees.</summary>
    public float Azimuth { get; set; }

    /// <summary>Colour of a high sun.</summary>
    public Color NoonSunColor { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>Colour of a sun low over the horizon.</summary>
    public Color LowSunColor { get; set; } = new(1f, 0.56f, 0.3f);

    /// <summary>Ambient light by day.</summary>
    public Color DayAmbient { get; set; } = new(0.38f, 0.41f, 0.48f);

    /// <summary>Ambient light around sunrise and sunset.</summary>
    public Color TwilightAmbient { get; set; } = new(0.34f, 0.29f, 0.3f);

    /// <summary>Ambient light by night: dark blue, so headlights matter.</summary>
    public Color NightAmbient { get; set; } = new(0.035f, 0.05f, 0.1f);

    /// <summary>Whether the manager writes the ambient light.</summary>
    public bool DriveAmbient { get; set; } = true;

    /// <summary>Whether the manager writes the fog colour (the sky's horizon as drawn).</summary>
    public bool DriveFog { get; set; } = true;

    /// <summary>Unit vector from the ground towards the sun, from the last update.</summary>
    public Vector3 SunDirection { get; private set; } = Vector3.UnitY;

    /// <summary>Height of the sun above the horizon in degrees (negative at night), from the last update.</summary>
    public float SunElevation { get; private set; } = 90f;

    /// <summary>How much of the day's light there is, 0 at night to 1 by day, from the last update.</summary>
    public float Daylight { get; private set; } = 1f;

    /// <summary>Unit vector towards the sun at <paramref name="hours"/> for a noon height and arc turn in degrees.</summary>
    public static Vector3 SunDirectionAt(float hours, float maxElevation = 60f, float azimuth = 0f)
    {
        var theta = (hours - 6f) / 12f * MathF.PI;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, azimuth * MathF.PI / 180f);
        var east = Vector3.Transform(Vector3.UnitX, turn);
        var south = Vector3.Transform(Vector3.UnitZ, turn);
        var el = maxElevation * MathF.PI / 180f;
        var dir = (MathF.Cos(theta) * east) + (MathF.Sin(theta) * ((MathF.Sin(el) * Vector3.UnitY) + (MathF.Cos(el) * south)));
        return Vector3.Normalize(dir);
    }

    /// <summary>Sets the sun, ambient and fog for the current time of day now.</summary>
    public void Apply()
    {
        var toSun = SunDirectionAt(_timeline, MaxSunElevation, Azimuth);
        SunDirection = toSun;
        var elevation = MathF.Asin(Math.Clamp(toSun.Y, -1, 1)) * 180f / MathF.PI;
        SunElevation = elevation;
        var daylight = SmoothStep(-4f, 8f, elevation);
        Daylight = daylight;
        var low = 1f - SmoothStep(0f, 40f, elevation);

        if (Sun is { } sun && sun.IsAlive())
        {
            var forward = -toSun;
            var up = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
            sun.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, forward, up));
            sun.Color = Color.Lerp(NoonSunColor, LowSunColor, low);
            sun.Intensity = DaylightIntensity * SunIntensity * daylight * (0.6f + (0.4f * SmoothStep(5f, 40f, elevation)));
        }

        if (DriveAmbient)
        {
            var day = Color.Lerp(DayAmbient, TwilightAmbient, low);
            RenderSettings.Ambient = Color.Lerp(NightAmbient, day, SmoothStep(-10f, 10f, elevation));
        }

        if (DriveFog)
        {
            RenderSettings.FogColor = RenderSettings.Skybox?.DrawnHorizon ?? RenderSettings.SkyHorizon;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Apply();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (DayLengthMinutes > 0)
        {
            Timeline = _timeline + (Time.DeltaTime * 24f / (DayLengthMinutes * 60f));
        }

        Apply();
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - (2 * t));
    }
}
