using System.Buffers.Binary;

namespace Gearline.Engine.Audio;

/// <summary>A clip's samples as floats, one or two channels interleaved, read once from a 16-bit PCM WAV file.</summary>
internal sealed class ClipSamples(float[] data, int channels, int rate)
{
    public float[] Data { get; } = data;

    public int Channels { get; } = channels;

    public int Rate { get; } = rate;

    public int Frames => Data.Length / Channels;

    /// <summary>The samples of the WAV file at <paramref name="path"/>, or null when it is missing or not 16-bit PCM.</summary>
    public static ClipSamples? Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return Parse(bytes);
    }

    /// <summary>Reads the chunks of a RIFF/WAVE file; null when it is not one the mixer can play.</summary>
    public static ClipSamples? Parse(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }

        int channels = 0, rate = 0, bits = 0;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            var body = at + 8;
            if (size < 0 || body + size > file.Length)
            {
                size = file.Length - body;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 14)..]);
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate is < 1000 or > 192000)
                {
                    return null;
                }
            }
            else if (id.SequenceEqual("data"u8) && channels > 0)
            {
                var count = size / 2 / channels * channels;
                var data = new float[count];
                for (var i = 0; i < count; i++)
                {
                    data[i] = BinaryPrimitives.ReadInt16LittleEndian(file[(body + (2 * i))..]) / 32768f;
                }

                return count == 0 ? null : new ClipSamples(data, channels, rate);
            }

            at = body + size + (size & 1);
        }

        return null;
    }
}
