using Gearline.Engine.Audio;
using Gearline.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Sound through the window's audio device: the engine's <see cref="SoftwareMixer"/> renders, and one Raylib stream
/// plays what it renders, pulled a block at a time as the card empties its buffers. Call <see cref="Open"/> once:
/// where no device exists no Raylib audio call is made again (some of them crash without one), and the mixer runs
/// on the frame clock instead, so a capture still hears the game.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // About 46 ms a buffer at 44.1 kHz: long enough to outlast a slow software-rendered frame, short enough not to lag.
    private const int BufferFrames = 2048;

    private readonly SoftwareMixer _mixer;
    private readonly short[] _buffer = new short[BufferFrames * 2];
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudioDevice(SoftwareMixer mixer)
    {
        _mixer = mixer;
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = RL.LoadAudioStream((uint)mixer.SampleRate, 16, 2);
        RL.PlayAudioStream(_stream);
    }

    /// <inheritdoc/>
    public bool IsReady => true;

    /// <summary>
    /// Opens the default output, or a mixer on the frame clock with one warning where there is none; either way the
    /// mixer also writes to <paramref name="capture"/> when one is given.
    /// </summary>
    public static IAudioDevice Open(Func<int, IAudioCapture>? capture = null)
    {
        RL.InitAudioDevice();
        var ready = RL.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Warning("No audio device: the game plays silently.");
            if (capture is null)
            {
                return new NullAudioDevice();
            }
        }

        var mixer = new SoftwareMixer(SoftwareMixer.DefaultSampleRate, clockedByFrames: !ready);
        if (capture is not null)
        {
            mixer.AddCapture(capture(mixer.SampleRate));
        }

        return ready ? new RaylibAudioDevice(mixer) : mixer;
    }

    /// <inheritdoc/>
    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop) => _mixer.Play(clip, volume, pitch, loop);

    /// <inheritdoc/>
    public unsafe void Update(double frameSeconds)
    {
        // A long stall can leave both buffers empty; refill them both rather than one a frame.
        for (var i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer);
            fixed (short* data = _buffer)
            {
                RL.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Both the runtime and the window host let go of the device.
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _stream = default;
        _mixer.Dispose();
        RL.CloseAudioDevice();
    }
}
