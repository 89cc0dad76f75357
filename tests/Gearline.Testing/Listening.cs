using Gearline.Engine.Audio;

namespace Gearline.Testing;

/// <summary>Measures on what a game played: loudness and the strongest pitch over a stretch of the capture.</summary>
public static class Listening
{
    /// <summary>Root-mean-square level of both channels from <paramref name="from"/> to <paramref name="to"/> seconds, 0 to 1.</summary>
    public static double Rms(this MemoryCapture capture, double from, double to)
    {
        var samples = Stretch(capture, from, to);
        if (samples.IsEmpty)
        {
            return 0;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Sqrt(sum / samples.Length) / 32768.0;
    }

    /// <summary>
    /// Root-mean-square of the sample-to-sample change from <paramref name="from"/> to <paramref name="to"/> seconds, 0 to 2:
    /// the treble's share of the loudness (noise, hiss and splashes score high, engines and thumps low).
    /// </summary>
    public static double RmsDelta(this MemoryCapture capture, double from, double to)
    {
        var samples = Stretch(capture, from, to);
        double sum = 0;
        for (var i = 2; i < samples.Length; i++)
        {
            double d = samples[i] - samples[i - 2];
            sum += d * d;
        }

        return samples.Length <= 2 ? 0 : Math.Sqrt(sum / (samples.Length - 2)) / 32768.0;
    }

    /// <summary>The largest sample from <paramref name="from"/> to <paramref name="to"/> seconds, 0 to 1.</summary>
    public static double Peak(this MemoryCapture capture, double from, double to)
    {
        var peak = 0;
        foreach (var s in Stretch(capture, from, to))
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        return peak / 32768.0;
    }

    /// <summary>Root-mean-square of the difference between two captures over the same stretch, 0 to 1.</summary>
    public static double RmsDifference(MemoryCapture a, MemoryCapture b, double from, double to)
    {
        var x = Stretch(a, from, to);
        var y = Stretch(b, from, to);
        var n = Math.Min(x.Length, y.Length);
        double sum = 0;
        for (var i = 0; i < n; i++)
        {
            double d = x[i] - y[i];
            sum += d * d;
        }

        return n == 0 ? 0 : Math.Sqrt(sum / n) / 32768.0;
    }

    /// <summary>
    /// The frequency, in steps of 2 Hz between <paramref name="minHz"/> and <paramref name="maxHz"/>, that carries the most
    /// energy from <paramref name="from"/> to <paramref name="to"/> seconds (a Hann-windowed scan of the mono mix).
    /// </summary>
    public static double DominantFrequency(this MemoryCapture capture, double from, double to, double minHz = 30, double maxHz = 2000)
    {
        var stereo = Stretch(capture, from, to);
        var n = stereo.Length / 2;
        var mono = new double[n];
        for (var i = 0; i < n; i++)
        {
            var w = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / Math.Max(n - 1, 1)));
            mono[i] = w * (stereo[2 * i] + stereo[(2 * i) + 1]);
        }

        var best = minHz;
        var bestPower = -1.0;
        for (var f = minHz; f <= maxHz; f += 2)
        {
            // Goertzel: the power of one frequency without a whole transform.
            var k = 2 * Math.Cos(2 * Math.PI * f / capture.SampleRate);
            double s1 = 0, s2 = 0;
            foreach (var x in mono)
            {
                var s0 = x + (k * s1) - s2;
                s2 = s1;
                s1 = s0;
            }

            var power = (s1 * s1) + (s2 * s2) - (k * s1 * s2);
            if (power > bestPower)
            {
                bestPower = power;
                best = f;
            }
        }

        return best;
    }

    private static ReadOnlySpan<short> Stretch(MemoryCapture capture, double from, double to)
    {
        var a = capture.FrameAt(from);
        var b = Math.Max(a, capture.FrameAt(to));
        return capture.Samples.Slice(a * 2, (b - a) * 2);
    }
}
