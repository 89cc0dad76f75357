namespace Gearline.Gameplay;

/// <summary>
/// How one vehicle's engine sounds: its loops (made by the sound tool at <see cref="ReferenceRpm"/>), the range its
/// revs are heard over, and the gearbox it is heard shifting through. The vehicle package drives one fixed gear;
/// these gears are the voice's own, so the engine climbs, drops at a shift and climbs again as a driver expects.
/// </summary>
public sealed record EngineVoice(string Name, float ReferenceRpm, float IdleRpm, float MaxRpm, float[] GearTops, float Loudness)
{
    /// <summary>The voice of the vehicle named <paramref name="name"/> ("Sedan", "Sports", "Pickup", "Motorbike"), the sedan's for others.</summary>
    public static EngineVoice For(string? name) => name switch
    {
        // Loops: a firing every 220 samples at 44.1 kHz, three a revolution (a six), four (an eight); a twin's every 441, once a revolution.
        "Sports" => new("Sports", 44100f / 220 * 60 / 3, 1000, 8200, [0.16f, 0.3f, 0.44f, 0.6f, 0.79f, 1f], 0.8f),
        "Pickup" => new("Pickup", 44100f / 220 * 60 / 4, 700, 5200, [0.26f, 0.48f, 0.72f, 1f], 0.85f),
        "Motorbike" => new("Motorbike", 44100f / 441 * 60, 1400, 11000, [0.18f, 0.34f, 0.52f, 0.74f, 1f], 0.7f),
        // A four: a firing every 330 samples, two a revolution.
        _ => new("Sedan", 44100f / 330 * 60 / 2, 850, 6500, [0.2f, 0.37f, 0.55f, 0.76f, 1f], 0.75f),
    };

    /// <summary>
    /// The gear for <paramref name="share"/> of the top speed (0 to 1), going on from <paramref name="gear"/>: up when
    /// the engine reaches its limit, down only once well below the lower gear's top (so a gear is not hunted).
    /// </summary>
    public int GearFor(float share, int gear)
    {
        gear = Math.Clamp(gear, 0, GearTops.Length - 1);
        while (gear < GearTops.Length - 1 && share > GearTops[gear])
        {
            gear++;
        }

        while (gear > 0 && share < GearTops[gear - 1] * 0.85f)
        {
            gear--;
        }

        return gear;
    }

    /// <summary>The engine speed heard in <paramref name="gear"/> at <paramref name="share"/> of the top speed: it rises with the road speed through each gear.</summary>
    public float RpmIn(int gear, float share) =>
        Math.Clamp(MaxRpm * share / GearTops[Math.Clamp(gear, 0, GearTops.Length - 1)], IdleRpm, MaxRpm);
}
