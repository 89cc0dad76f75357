using Gearline.Engine.Logging;

namespace Gearline.Engine.Audio;

/// <summary>
/// Mixes every playing clip into one stereo output in software: resampled to <see cref="SampleRate"/> with its pitch,
/// panned, ramped between volume changes so nothing clicks, music ducked under loud effects, the sum softly limited.
/// Headless it renders in game time, each frame's share as the frame ends, so a run gives the same samples every time;
/// a sound card's stream pulls blocks with <see cref="Render(Span{short})"/> instead. Whatever is rendered goes to the
/// captures. Main loop only; nothing is allocated while rendering.
/// </summary>
public sealed partial class SoftwareMixer : IAudioDevice
{
    /// <summary>The output rate unless told otherwise, frames per second.</summary>
    public const int DefaultSampleRate = 44100;

    private const int Block = 256;

    // Ducking: how loud the effects must be (RMS) before the music gives way, and how fast it comes back.
    private const float DuckThreshold = 0.04f;
    private const float DuckFullAt = 0.2f;
    private const float DuckReleaseSeconds = 0.4f;

    private readonly List<Voice> _voices = [];
    private readonly Dictionary<string, ClipSamples?> _clips = new(StringComparer.Ordinal);
    private readonly List<IAudioCapture> _captures = [];
    private readonly float[] _mix = new float[Block * 2];
    private readonly short[] _out = new short[Block * 2];
    private readonly float _releasePerBlock;
    private double _owedFrames;
    private float _effectsLevel;

    /// <summary>A mixer at <paramref name="sampleRate"/>; <paramref name="clockedByFrames"/> renders each frame's share in <see cref="Update"/>.</summary>
    public SoftwareMixer(int sampleRate = DefaultSampleRate, bool clockedByFrames = true)
    {
        SampleRate = Math.Clamp(sampleRate, 8000, 192000);
        ClockedByFrames = clockedByFrames;
        _releasePerBlock = MathF.Exp(-Block / (DuckReleaseSeconds * SampleRate));
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether <see cref="Update"/> renders the frame's share (no sound card pulls the output).</summary>
    public bool ClockedByFrames { get; }

    /// <summary>Frames rendered since the start.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>How far the music is ducked now, 0 (not at all) to 1 (by its group's full depth).</summary>
    public float DuckAmount { get; private set; }

    /// <summary>Voices sounding now.</summary>
    public int VoiceCount => _voices.Count;

    /// <inheritdoc />
    public bool IsReady => true;

    /// <summary>Sends everything rendered from now on to <paramref name="capture"/> too; the mixer closes it when disposed.</summary>
    public void AddCapture(IAudioCapture capture) => _captures.Add(capture);

    /// <inheritdoc />
    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_clips.TryGetValue(clip.Path, out var samples))
        {
            samples = ClipSamples.Load(clip.Path);
            if (samples is null)
            {
                Log.Warning($"Sound {clip.Path} could not be loaded.");
            }

            _clips[clip.Path] = samples;
        }

        if (samples is null)
        {
            return null;
        }

        var voice = new Voice(samples, loop, SampleRate);
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        voice.StartAtTarget();
        _voices.Add(voice);
        return voice;
    }

    /// <inheritdoc />
    public void Update(double frameSeconds)
    {
        if (!ClockedByFrames || frameSeconds <= 0)
        {
            return;
        }

        _owedFrames += frameSeconds * SampleRate;
        var frames = (int)_owedFrames;
        _owedFrames -= frames;
        while (frames > 0)
        {
            var n = Math.Min(frames, Block);
            RenderBlock(_out.AsSpan(0, n * 2));
            frames -= n;
        }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the next frames, for a stream that pulls them.</summary>
    public void Render(Span<short> output)
    {
        for (var at = 0; at + 1 < output.Length; at += Block * 2)
        {
            RenderBlock(output.Slice(at, Math.Min(Block * 2, (output.Length - at) & ~1)));
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var capture in _captures)
        {
            capture.Dispose();
        }

        _captures.Clear();
        _voices.Clear();
    }

    private void RenderBlock(Span<short> output)
    {
        var frames = output.Length / 2;
        var mix = _mix.AsSpan(0, frames * 2);
        mix.Clear();

        // Effects first: their loudness decides how far the music gives way in this block.
        var energy = 0f;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].DuckDb <= 0)
            {
                _voices[i].Render(mix, 1f);
            }
        }

        for (var i = 0; i < mix.Length; i++)
        {
            energy += mix[i] * mix[i];
        }

        var rms = MathF.Sqrt(energy / Math.Max(mix.Length, 1));
        _effectsLevel = MathF.Max(rms, _effectsLevel * _releasePerBlock);
        DuckAmount = Math.Clamp((_effectsLevel - DuckThreshold) / (DuckFullAt - DuckThreshold), 0f, 1f);
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.DuckDb > 0)
            {
                v.Render(mix, MathF.Pow(10, -v.DuckDb * DuckAmount / 20f));
            }
        }

        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Finished)
            {
                _voices[i] = _voices[^1];
                _voices.RemoveAt(_voices.Count - 1);
            }
        }

        for (var i = 0; i < mix.Length; i++)
        {
            output[i] = (short)MathF.Round(Limit(mix[i]) * 32767f);
        }

        FramesRendered += frames;
        foreach (var capture in _captures)
        {
            capture.Write(output);
        }
    }

    // Straight up to 0.8, then bent smoothly toward full scale so a pile of loud sounds never wraps or clips hard.
    private static float Limit(float x)
    {
        const float knee = 0.8f;
        var a = MathF.Abs(x);
        if (a <= knee)
        {
            return x;
        }

        var over = (a - knee) / (1 - knee);
        return MathF.CopySign(knee + ((1 - knee) * over / (1 + over)), x);
    }
}
