// Writes the game's sound resources: a button click, coin and pick-up chimes, a looping background tune, and the
// vehicles' engines, tyres, wind, knocks, splash and nitro (DrivingSounds).
// Run from the repository root: dotnet run --project tools/Gearline.SoundGen
using System.Text;
using Gearline.SoundGen;

// Default for Write and the rate the synthesis functions here divide by; the DrivingSounds clips
// pass their own rate, so each header matches its samples.
const int Rate = 22050;
// The first argument replaces the output root; the default is relative to the current directory.
var root = args.Length > 0 ? args[0] : Path.Combine("src", "Gearline", "Resources", "Sounds");

Write(Path.Combine(root, "Effects", "Clicks", "ClickSound.wav"), Click());
Write(Path.Combine(root, "Effects", "Coin.wav"), Chime([1568f, 2093f], 0.07f));
Write(Path.Combine(root, "Effects", "Collect.wav"), Chime([784f, 988f, 1175f, 1568f], 0.06f));
Write(Path.Combine(root, "Music", "Background Music.wav"), Music());
var vehicles = Path.Combine(root, "Vehicles");
foreach (var engine in DrivingSounds.Engines)
{
    Write(Path.Combine(vehicles, engine.Name + "EngineLow.wav"), DrivingSounds.EngineLoop(engine, 0), DrivingSounds.Rate);
    Write(Path.Combine(vehicles, engine.Name + "EngineHigh.wav"), DrivingSounds.EngineLoop(engine, 1), DrivingSounds.Rate);
}

Write(Path.Combine(vehicles, "TyreSqueal.wav"), DrivingSounds.Squeal(), DrivingSounds.Rate);
Write(Path.Combine(vehicles, "Wind.wav"), DrivingSounds.Wind(), DrivingSounds.Rate);
Write(Path.Combine(vehicles, "Thump.wav"), DrivingSounds.Thump(), DrivingSounds.Rate);
Write(Path.Combine(vehicles, "Splash.wav"), DrivingSounds.Splash(), DrivingSounds.Rate);
Write(Path.Combine(vehicles, "NitroWhoosh.wav"), DrivingSounds.Whoosh(), DrivingSounds.Rate);
Write(Path.Combine(vehicles, "NitroHiss.wav"), DrivingSounds.Hiss(), DrivingSounds.Rate);
Console.WriteLine($"Sounds written under {root}");

static float[] Click()
{
    // 60 ms, or 1323 samples.
    var n = Rate * 60 / 1000;
    var s = new float[n];
    for (var i = 0; i < n; i++)
    {
        var t = (float)i / Rate;
        var env = MathF.Exp(-t * 90);
        // A short downward chirp reads as a tap rather than a beep.
        var f = 1800 - (t * 12000);
        // Since f itself falls with t, the phase is 1800t - 12000t², so the heard pitch drops
        // twice as fast as f: from 1800 Hz to about 360 Hz at 60 ms.
        s[i] = 0.55f * env * MathF.Sin(2 * MathF.PI * f * t);
    }

    return s;
}

// Quick rising notes, each ringing out: a coin's "ding-ding", a pick-up's arpeggio.
static float[] Chime(float[] notes, float spacing)
{
    // The extra 0.35 s lets the last note ring. Two notes at 0.07 s spacing give about 0.49 s.
    var n = (int)(Rate * ((spacing * notes.Length) + 0.35f));
    var s = new float[n];
    for (var i = 0; i < n; i++)
    {
        var t = (float)i / Rate;
        var v = 0f;
        for (var k = 0; k < notes.Length; k++)
        {
            // Time since note k began; negative means it has not started yet.
            var local = t - (k * spacing);
            if (local < 0)
            {
                continue;
            }

            // The Min term ramps the note in over 2.5 ms, so its start does not click.
            var env = MathF.Exp(-local * 9) * MathF.Min(1, local * 400);
            v += env * (MathF.Sin(2 * MathF.PI * notes[k] * local) + (0.3f * MathF.Sin(4 * MathF.PI * notes[k] * local)));
        }

        s[i] = 0.28f * v;
    }

    return s;
}

static float[] Music()
{
    const float bpm = 112;
    var beat = 60f / bpm;
    int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
    int[] bass = [36, 31, 33, 29];
    int[] melody = [76, 74, 72, 74, 76, 76, 79, 76, 74, 72, 71, 72, 74, 72, 69, 67];
    var bars = 8;
    // Eight bars last about 17.1 s: the four chords play twice and the melody four times.
    var length = (int)(bars * 4 * beat * Rate);
    var s = new float[length];
    // The fixed seed makes the hat noise repeatable between runs.
    var random = new Random(3);
    for (var i = 0; i < length; i++)
    {
        var t = (float)i / Rate;
        var beatIndex = (int)(t / beat);
        // Beat 17 is in bar 4, which wraps to chord 0.
        var bar = beatIndex / 4 % chords.Length;
        var inBeat = t - (beatIndex * beat);
        var v = 0f;
        foreach (var note in chords[bar])
        {
            var f = Hz(note);
            // The second sine is 0.3% sharp, so the pair drifts slowly in and out of phase.
            v += 0.06f * (MathF.Sin(2 * MathF.PI * f * t) + (0.5f * MathF.Sin(2 * MathF.PI * f * 1.003f * t)));
        }

        var bassEnv = MathF.Exp(-inBeat * 5);
        v += 0.22f * bassEnv * MathF.Sin(2 * MathF.PI * Hz(bass[bar]) * t);

        // Each melody entry lasts half a beat, so the 16 entries span two bars.
        var step = (int)(t / (beat / 2)) % melody.Length;
        var inStep = t % (beat / 2);
        var lead = Hz(melody[step]);
        v += 0.09f * MathF.Exp(-inStep * 6) * Square(lead * t);

        var hatPhase = t % (beat / 2);
        v += 0.03f * MathF.Exp(-hatPhase * 60) * ((random.NextSingle() * 2) - 1);
        s[i] = v;
    }

    // Fade the edges so the loop seam does not click.
    var fade = Rate / 50;
    for (var i = 0; i < fade; i++)
    {
        // k starts at 0, so the first and last samples are both silent and the ends meet.
        var k = (float)i / fade;
        s[i] *= k;
        s[length - 1 - i] *= k;
    }

    return s;

    // Note 69 is 440 Hz and 12 steps double the pitch; 60 gives about 261.6 Hz.
    static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);
    static float Square(float phase) => (phase % 1) < 0.5f ? 0.6f : -0.6f;
}

static void Write(string path, float[] samples, int rate = Rate)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    using var f = new BinaryWriter(File.Create(path), Encoding.ASCII);
    var data = samples.Length * 2;
    // The u8 literals are written as raw bytes; a string overload would add a length prefix and
    // break the header.
    f.Write("RIFF"u8);
    // Bytes after this field: 4 for WAVE, 24 for the format chunk, 8 for the data chunk's header,
    // then the samples.
    f.Write(36 + data);
    f.Write("WAVE"u8);
    f.Write("fmt "u8);
    f.Write(16);
    // The casts set field widths: PCM tag and channel count take two bytes each.
    f.Write((short)1);
    f.Write((short)1);
    f.Write(rate);
    f.Write(rate * 2);
    f.Write((short)2);
    f.Write((short)16);
    f.Write("data"u8);
    f.Write(data);
    foreach (var x in samples)
    {
        // Clamping comes before the cast, so loud mixes flatten at ±32000 instead of wrapping
        // round.
        f.Write((short)(Math.Clamp(x, -1f, 1f) * 32000));
    }
}
