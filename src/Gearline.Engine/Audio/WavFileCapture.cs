using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Gearline.Engine.Logging;

namespace Gearline.Engine.Audio;

/// <summary>
/// Writes what the mixer plays to a 16-bit stereo WAV file as it comes; the header's lengths are filled in when the
/// capture is closed (a run that is killed leaves a file whose header says it is empty, its samples all there).
/// </summary>
public sealed class WavFileCapture : IAudioCapture
{
    private readonly FileStream _file;
    private readonly int _rate;
    private long _bytes;
    private bool _failed;

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>; throws what the file system throws.</summary>
    public WavFileCapture(string path, int sampleRate)
    {
        _rate = sampleRate;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        _file.Write(Header(0));
        FilePath = path;
    }

    public string FilePath { get; }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<short> frames)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            if (BitConverter.IsLittleEndian)
            {
                _file.Write(MemoryMarshal.AsBytes(frames));
            }
            else
            {
                Span<byte> two = stackalloc byte[2];
                foreach (var s in frames)
                {
                    BinaryPrimitives.WriteInt16LittleEndian(two, s);
                    _file.Write(two);
                }
            }

            _bytes += frames.Length * 2L;
        }
        catch (IOException ex)
        {
            // A full disk costs the capture, never the game.
            _failed = true;
            Log.Warning($"The audio capture {FilePath} stopped: {ex.Message}");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            _file.Position = 0;
            _file.Write(Header(_bytes));
            _file.Dispose();
        }
        catch (IOException ex)
        {
            Log.Warning($"The audio capture {FilePath} could not be finished: {ex.Message}");
        }
    }

    private byte[] Header(long dataBytes)
    {
        var data = (int)Math.Min(dataBytes, int.MaxValue - 36);
        var h = new byte[44];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(24), _rate);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(28), _rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(40), data);
        return h;
    }
}
