using System.Buffers.Binary;

namespace Gearline.Engine.Audio;

/// <summary>A sound file among the packaged resources; the audio device loads its samples on first play.</summary>
public sealed class AudioClip
{
    /// <summary>A clip for the file at <paramref name="path"/>; the length is read from a WAV header when there is one.</summary>
    public AudioClip(string path)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        Length = ReadWavLength(path);
    }

    /// <summary>Full path of the file.</summary>
    public string Path { get; }

    /// <summary>The file name without extension.</summary>
    public string Name { get; }

    /// <summary>Length in seconds (0 when unknown).</summary>
    public float Length { get; }

    private static float ReadWavLength(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[44];
            if (f.Read(head) < 44 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            {
                return 0;
            }

            var channels = BinaryPrimitives.ReadInt16LittleEndian(head[22..]);
            var rate = BinaryPrimitives.ReadInt32LittleEndian(head[24..]);
            var bits = BinaryPrimitives.ReadInt16LittleEndian(head[34..]);
            var bytesPerSecond = rate * channels * (bits / 8);
            return bytesPerSecond <= 0 ? 0 : (float)(f.Length - 44) / bytesPerSecond;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
