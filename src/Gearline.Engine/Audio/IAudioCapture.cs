namespace Gearline.Engine.Audio;

/// <summary>Receives what a <see cref="SoftwareMixer"/> plays: 16-bit stereo frames, interleaved, in order.</summary>
public interface IAudioCapture : IDisposable
{
    /// <summary>Takes the next frames (left, right, left, right …); called on the main loop.</summary>
    void Write(ReadOnlySpan<short> frames);
}
