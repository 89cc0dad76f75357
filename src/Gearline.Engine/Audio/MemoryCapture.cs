namespace Gearline.Engine.Audio;

/// <summary>Keeps everything the mixer played in memory, for tests that listen to the game.</summary>
public sealed class MemoryCapture(int sampleRate) : IAudioCapture
{
    private short[] _samples = new short[sampleRate * 2];
    private int _count;

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Stereo frames kept so far.</summary>
    public int Frames => _count / 2;

    /// <summary>Everything kept, left and right interleaved.</summary>
    public ReadOnlySpan<short> Samples => _samples.AsSpan(0, _count);

    /// <summary>The frame index at <paramref name="seconds"/> into the capture.</summary>
    public int FrameAt(double seconds) => (int)Math.Clamp(seconds * SampleRate, 0, Frames);

    /// <inheritdoc />
    public void Write(ReadOnlySpan<short> frames)
    {
        if (_count + frames.Length > _samples.Length)
        {
            Array.Resize(ref _samples, Math.Max(_samples.Length * 2, _count + frames.Length));
        }

        frames.CopyTo(_samples.AsSpan(_count));
        _count += frames.Length;
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
