namespace Gearline.SoundGen;

/// <summary>
/// The vehicles' sounds: per vehicle an engine loop at a reference speed in two timbres (gentle, and under load), the
/// tyres' squeal, the wind, a body thump, a splash, and nitro's whoosh and hiss. Loops hold a whole number of engine
/// cycles, so they go round without a seam and the game can pitch them with the engine speed.
/// </summary>
internal static class DrivingSounds
{
    public const int Rate = 44100;

    /// <summary>
    /// One engine's character. <paramref name="Period"/> is the samples between two firings at the reference speed
    /// (an integer, so the loop closes); <paramref name="Pattern"/> the loudness of the firings of one engine cycle.
    /// </summary>
    public sealed record Engine(string Name, int Period, float[] Pattern, float[] Harmonics, float Rasp, float Tone, float Sub);

    public static readonly Engine[] Engines =
    [
        // An even four: round and smooth.
        new("Sedan", 330, [1f, 0.96f, 1f, 0.94f], [1f, 0.42f, 0.2f, 0.08f, 0.04f], 0.1f, 0.25f, 0.05f),
        // A six: higher firing, harder edge, more rasp.
        new("Sports", 220, [1f, 0.92f, 0.97f, 0.9f, 1f, 0.93f], [1f, 0.55f, 0.38f, 0.24f, 0.16f, 0.1f, 0.06f], 0.22f, 0.5f, 0.04f),
        // A cross-plane eight: deep and uneven, the burble of its firing order.
        new("Pickup", 220, [1f, 0.62f, 0.9f, 0.55f, 1f, 0.7f, 0.82f, 0.6f], [1f, 0.5f, 0.22f, 0.1f], 0.14f, 0.18f, 0.35f),
        // A twin that revs high: thin, buzzy, odd harmonics.
        new("Motorbike", 441, [1f, 0.8f], [1f, 0.15f, 0.6f, 0.1f, 0.4f, 0.08f, 0.25f, 0.05f, 0.14f], 0.3f, 0.7f, 0.1f),
    ];

    /// <summary>An engine loop about half a second long; <paramref name="load"/> 0 is the gentle timbre, 1 the loaded one.</summary>
    public static float[] EngineLoop(Engine e, float load)
    {
        var firings = e.Pattern.Length * Math.Max(1, (int)MathF.Round(Rate * 0.5f / e.Period / e.Pattern.Length));
        var n = firings * e.Period;
        var s = new float[n];
        var random = new Random(e.Name.Length * 31 + (int)(load * 10));
        var noise = 0f;
        var lowNoise = 0f;
        for (var i = 0; i < n; i++)
        {
            var firing = i / e.Period;
            var theta = (float)(i % e.Period) / e.Period;
            var cylinder = e.Pattern[firing % e.Pattern.Length];
            // The firing's pulse and its harmonics, brighter under load; every partial a whole multiple, so the loop closes.
            var v = 0f;
            for (var h = 0; h < e.Harmonics.Length; h++)
            {
                var weight = e.Harmonics[h] * (h == 0 ? 1f : MathF.Pow(0.45f + (0.55f * load), h * 0.6f) * (1 + (e.Tone * load)));
                v += weight * MathF.Sin(2 * MathF.PI * (h + 1) * ((float)i / e.Period));
            }

            // Each firing is a pressure pulse: loud as it opens, fading through the cycle.
            var pulse = 0.55f + (0.45f * MathF.Exp(-4 * theta));
            v *= cylinder * pulse;
            // The uneven firings' slower beat, at half the firing frequency (whole cycles of the loop, too).
            v += e.Sub * cylinder * MathF.Sin(MathF.PI * i / e.Period);

            // Combustion rasp: noise in bursts at each firing, rougher under load.
            var white = (random.NextSingle() * 2) - 1;
            noise += (white - noise) * (0.25f + (0.35f * load));
            lowNoise += (noise - lowNoise) * 0.5f;
            v += e.Rasp * (0.4f + (0.9f * load)) * MathF.Exp(-7 * theta) * lowNoise * 2.2f;
            s[i] = v;
        }

        return Normalise(s, 0.6f);
    }

    /// <summary>Tyres scrubbing sideways: a wavering tone near 1 kHz over a hiss of rubber.</summary>
    public static float[] Squeal()
    {
        var n = Rate;
        var fade = Rate / 50;
        var s = new float[n + fade];
        var random = new Random(41);
        var phase = 0.0;
        var hiss = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / n;
            // The waver goes round a whole number of times in the loop, so its end meets its start.
            var f = 980 + (60 * Math.Sin(2 * Math.PI * 7 * t)) + (25 * Math.Sin(2 * Math.PI * 17 * t));
            phase += f / Rate;
            var tone = Math.Sin(2 * Math.PI * phase) + (0.35 * Math.Sin(4 * Math.PI * phase)) + (0.15 * Math.Sin(6 * Math.PI * phase));
            var white = (random.NextSingle() * 2) - 1;
            hiss += (white - hiss) * 0.6f;
            s[i] = (float)((0.7 * tone * (0.8 + (0.2 * Math.Sin(2 * Math.PI * 11 * t)))) + (0.25 * hiss));
        }

        // The tone's phase does not quite close: a short cross-fade of the ends hides it.
        return Normalise(CrossFadeEnds(s, fade), 0.5f);
    }

    /// <summary>Air rushing past: low, slowly gusting noise.</summary>
    public static float[] Wind()
    {
        var n = 2 * Rate;
        var fade = Rate / 10;
        var s = new float[n + fade];
        var random = new Random(43);
        float a = 0, b = 0, c = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / n;
            var white = (random.NextSingle() * 2) - 1;
            a += (white - a) * 0.08f;
            b += (a - b) * 0.08f;
            c += (white - c) * 0.3f;
            var gust = 0.75f + (0.18f * MathF.Sin(2 * MathF.PI * 1 * t)) + (0.07f * MathF.Sin(2 * MathF.PI * 3 * t));
            s[i] = gust * ((b * 3f) + ((c - a) * 0.25f));
        }

        return Normalise(CrossFadeEnds(s, fade), 0.5f);
    }

    /// <summary>A body blow: a low, falling thud with a short crunch and a metallic ring on top.</summary>
    public static float[] Thump()
    {
        var n = (int)(Rate * 0.45f);
        var s = new float[n];
        var random = new Random(47);
        var crunch = 0f;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            phase += (48 + (70 * MathF.Exp(-t * 18))) / Rate;
            var thud = MathF.Sin(2 * MathF.PI * (float)phase) * MathF.Exp(-t * 9) * MathF.Min(1, t * 800);
            var white = (random.NextSingle() * 2) - 1;
            crunch += (white - crunch) * 0.35f;
            var grit = crunch * MathF.Exp(-t * 40);
            var ring = (MathF.Sin(2 * MathF.PI * 620 * t) + (0.6f * MathF.Sin(2 * MathF.PI * 1430 * t))) * MathF.Exp(-t * 22);
            s[i] = thud + (0.5f * grit) + (0.12f * ring);
        }

        return Normalise(s, 0.9f);
    }

    /// <summary>Hitting water: a burst of noise whose brightness falls away, and droplets after it.</summary>
    public static float[] Splash()
    {
        var n = (int)(Rate * 1.4f);
        var s = new float[n];
        var random = new Random(53);
        float low = 0, band = 0;
        var drops = new (float At, float Hz)[14];
        for (var k = 0; k < drops.Length; k++)
        {
            drops[k] = (0.12f + (random.NextSingle() * 0.9f), 900 + (random.NextSingle() * 2200));
        }

        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var white = (random.NextSingle() * 2) - 1;
            var cutoff = 0.05f + (0.5f * MathF.Exp(-t * 5));
            low += (white - low) * cutoff;
            band += (low - band) * 0.2f;
            var env = MathF.Min(1, t * 120) * MathF.Exp(-t * 3.2f);
            var v = (low - (0.5f * band)) * env * 1.6f;
            foreach (var (at, hz) in drops)
            {
                var local = t - at;
                if (local > 0 && local < 0.08f)
                {
                    // A droplet's pitch rises as its bubble closes.
                    v += 0.18f * MathF.Sin(2 * MathF.PI * hz * local * (1 + (local * 6))) * MathF.Exp(-local * 60);
                }
            }

            s[i] = v;
        }

        return Normalise(s, 0.85f);
    }

    /// <summary>Nitro lighting up: a rush of noise whose pitch sweeps up and swells.</summary>
    public static float[] Whoosh()
    {
        var n = (int)(Rate * 0.9f);
        var s = new float[n];
        var random = new Random(59);
        float low = 0, lower = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var white = (random.NextSingle() * 2) - 1;
            var cutoff = 0.04f + (0.5f * t * t);
            low += (white - low) * cutoff;
            lower += (low - lower) * cutoff;
            var env = MathF.Sin(MathF.PI * MathF.Min(1, t * 1.3f)) * (1 - (0.3f * t));
            s[i] = (low - (0.6f * lower)) * env;
        }

        return Normalise(s, 0.8f);
    }

    /// <summary>Nitro burning: a steady high hiss with a faint roar under it.</summary>
    public static float[] Hiss()
    {
        var n = Rate;
        var fade = Rate / 20;
        var s = new float[n + fade];
        var random = new Random(61);
        float low = 0, roar = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / n;
            var white = (random.NextSingle() * 2) - 1;
            low += (white - low) * 0.4f;
            roar += (white - roar) * 0.02f;
            s[i] = ((white - low) * (0.9f + (0.1f * MathF.Sin(2 * MathF.PI * 9 * t)))) + (roar * 2.5f);
        }

        return Normalise(CrossFadeEnds(s, fade), 0.45f);
    }

    // The loop was made `length` samples too long: those last samples are blended into its first ones, so the end
    // runs on into the start without a jump.
    private static float[] CrossFadeEnds(float[] s, int length)
    {
        var n = s.Length - length;
        var loop = new float[n];
        Array.Copy(s, loop, n);
        for (var i = 0; i < length; i++)
        {
            var k = (float)i / length;
            loop[i] = (s[i] * k) + (s[n + i] * (1 - k));
        }

        return loop;
    }

    private static float[] Normalise(float[] s, float peak)
    {
        var max = 1e-6f;
        foreach (var x in s)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= peak / max;
        }

        return s;
    }
}
