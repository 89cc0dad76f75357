/*
 * Plays generated sine clips through a SoftwareMixer and checks the result by measurement:
 * frequency, RMS, peak, frame count and file bytes. Tone writes a clip into a temporary folder,
 * Render attaches a MemoryCapture and advances the mixer in steps of 1/60 s, and the tests then
 * read the captured samples. Sound exists only as far as Update has been called, so each time
 * window must lie within the time already rendered.
 */
using System.Numerics;
using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Audio;

public sealed class SoftwareMixerTests : IDisposable
{
    private const int Rate = 44100;
    /// <summary>
    /// The test framework makes a new instance for each test case, so every case has its own folder
    /// and clip names may repeat between tests.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("gearline-mixer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A mono 16-bit clip of a sine at <paramref name="hz"/>, <paramref name="seconds"/> long, at full scale times <paramref name="level"/>.</summary>
    private AudioClip Tone(string name, float hz, float seconds = 1f, float level = 0.5f, int rate = 22050)
    {
        var path = Path.Combine(_folder, name + ".wav");
        var mixer = new SoftwareMixer(rate);
        using (var file = new WavFileCapture(path, rate))
        {
            // Written as stereo through the capture's own writer: both channels the same.
            var frames = (int)(seconds * rate);
            // Samples are interleaved, left then right, so a frame takes two shorts.
            var block = new short[frames * 2];
            for (var i = 0; i < frames; i++)
            {
                block[2 * i] = block[(2 * i) + 1] = (short)(level * 32767 * MathF.Sin(2 * MathF.PI * hz * i / rate));
            }

            file.Write(block);
        }

        mixer.Dispose();
        // The capture must be closed by now, because the clip needs a finished file.
        return new AudioClip(path);
    }

    /// <summary>
    /// The capture stays attached after the return, so later Update calls go on extending it;
    /// several tests rely on that.
    /// </summary>
    private static MemoryCapture Render(SoftwareMixer mixer, double seconds)
    {
        var capture = new MemoryCapture(mixer.SampleRate);
        mixer.AddCapture(capture);
        // The small margin absorbs rounding in the summed steps: half a second is 30 updates, and
        // a sum just under 0.5 must not add another.
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 60)
        {
            mixer.Update(1.0 / 60);
        }

        return capture;
    }

    /// <summary>
    /// RMS of each ear as a fraction of full scale. The start is given in frames and doubled into a
    /// sample index. It must lie before the end of the capture, or the division by zero frames
    /// gives NaN.
    /// </summary>
    private static (double Left, double Right) ChannelRms(MemoryCapture c, int from = 0)
    {
        double l = 0, r = 0;
        var s = c.Samples;
        var n = 0;
        for (var i = from * 2; i + 1 < s.Length; i += 2, n++)
        {
            l += (double)s[i] * s[i];
            r += (double)s[i + 1] * s[i + 1];
        }

        return (Math.Sqrt(l / n) / 32768, Math.Sqrt(r / n) / 32768);
    }

    [Theory]
    // Clips at another rate are resampled, and pitch moves the frequency with them.
    [InlineData(22050, 1f, 440)]
    [InlineData(22050, 2f, 880)]
    [InlineData(44100, 0.5f, 220)]
    [InlineData(11025, 1.5f, 660)]
    public void A_clip_plays_at_its_level_and_at_its_pitch(int clipRate, float pitch, double heardHz)
    {
        var clip = Tone("tone", 440, rate: clipRate);
        using var mixer = new SoftwareMixer(Rate);
        // At pitch 2 the one-second clip would be over in half a second, exactly the length
        // rendered, so looping is what keeps the voice playing for the check below.
        var voice = mixer.Play(clip, 0.8f, pitch, loop: true)!;
        var capture = Render(mixer, 0.5);

        Assert.True(voice.IsPlaying);
        Assert.Equal(heardHz, capture.DominantFrequency(0.1, 0.5, 100, 1500), 4);
        // A sine of 0.5 at volume 0.8: RMS 0.4 / √2 in each ear.
        Assert.Equal(0.4 / Math.Sqrt(2), capture.Rms(0.1, 0.5), 2);
    }

    /// <summary>
    /// Expected values are gains relative to the centre position. They fit an equal-power curve
    /// capped at 1: at pan 0.5 the left ear gets √2·cos 67.5° = 0.541, while the right would get
    /// √2·sin 67.5° = 1.307 and is held at 1. The comparison rounds to one decimal.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.0, 0.0)]
    [InlineData(0f, 1.0, 1.0)]
    [InlineData(1f, 0.0, 1.0)]
    [InlineData(0.5f, 0.541, 1.0)]
    public void Pan_moves_a_sound_between_the_ears(float pan, double left, double right)
    {
        using var mixer = new SoftwareMixer(Rate);
        var voice = mixer.Play(Tone("tone", 300), 1f, 1f, loop: true)!;
        voice.SetPan(pan);
        var capture = Render(mixer, 0.3);

        var (l, r) = ChannelRms(capture, from: Rate / 10);
        // RMS of the unpanned tone, about 0.354; dividing by it turns each measured level into a
        // gain.
        var full = 0.5 / Math.Sqrt(2);
        Assert.Equal(left, l / full, 1);
        Assert.Equal(right, r / full, 1);
    }

    [Fact]
    public void A_one_shot_ends_and_leaves_the_mixer_while_a_loop_goes_round()
    {
        using var mixer = new SoftwareMixer(Rate);
        var once = mixer.Play(Tone("short", 500, seconds: 0.1f), 1f, 1f, loop: false)!;
        var loop = mixer.Play(Tone("loop", 700, seconds: 0.1f), 1f, 1f, loop: true)!;
        var capture = Render(mixer, 0.5);

        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1, mixer.VoiceCount);
        // The window opens after the 0.1 s one-shot is over. The loop holds 70 whole cycles, so
        // its seam adds no jump that would blur the frequency.
        Assert.Equal(700, capture.DominantFrequency(0.2, 0.5, 300, 1000), 4);
    }

    [Fact]
    public void A_stopped_or_silenced_voice_fades_within_a_few_milliseconds_instead_of_clicking()
    {
        using var mixer = new SoftwareMixer(Rate);
        var voice = mixer.Play(Tone("tone", 100, level: 1f), 1f, 1f, loop: true)!;
        var capture = Render(mixer, 0.2);
        voice.Stop();
        mixer.Update(1.0 / 60);

        var s = capture.Samples;
        var after = capture.FrameAt(0.2);
        // The largest step between neighbouring samples stays that of the tone itself.
        var step = 0;
        // Two samples on is the next frame of the same ear, so this compares left with left.
        for (var i = after * 2; i + 2 < s.Length; i += 2)
        {
            step = Math.Max(step, Math.Abs(s[i + 2] - s[i]));
        }

        // A full-scale 100 Hz sine moves at most about 467 per frame, or 514 with the ten percent
        // margin. Cutting it off at a peak would jump by about 32767.
        Assert.True(step < 32767 * 2 * Math.PI * 100 / Rate * 1.1, $"largest step {step}");
        // From 512 frames (11.6 ms) after the stop to the end of the one extra update, nothing may
        // sound.
        Assert.Equal(0, capture.Peak(0.2 + (512.0 / Rate), 0.2167));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Music_gives_way_under_loud_effects_and_comes_back_after()
    {
        using var mixer = new SoftwareMixer(Rate);
        var music = mixer.Play(Tone("music", 200, level: 0.3f), 1f, 1f, loop: true)!;
        music.SetDucking(6);
        // This capture runs through the whole test: music alone to 0.5 s, with the effect to 1.0
        // s, then music again. The windows below are positions on that timeline.
        var alone = Render(mixer, 0.5);
        var musicAlone = alone.Rms(0.2, 0.5);
        Assert.Equal(0, mixer.DuckAmount);

        var effect = mixer.Play(Tone("engine", 1000, level: 0.8f), 1f, 1f, loop: true)!;
        mixer.Update(0.5);
        Assert.Equal(1, mixer.DuckAmount);
        effect.Stop();
        mixer.Update(0.1);
        var under = alone.DominantFrequency(0.55, 0.95, 150, 1200);
        Assert.Equal(1000, under, 4);
        // The music itself, measured once the effect has gone: still ducked, then back within a second or two.
        var ducked = alone.Rms(1.02, 1.07);
        // The window starts 20 ms after the effect was stopped, leaving its fade out of the
        // measurement.
        Assert.InRange(ducked / musicAlone, 0.45, 0.7);
        for (var i = 0; i < 120; i++)
        {
            mixer.Update(1.0 / 60);
        }

        Assert.Equal(0, mixer.DuckAmount);
        Assert.Equal(musicAlone, alone.Rms(2.5, 3.0), 3);
    }

    [Fact]
    public void The_frame_clock_renders_a_second_of_sound_for_a_second_of_frames_whatever_the_step()
    {
        // At 1/144 s a step is 306.25 frames, so the fraction has to be carried over: dropping it
        // would lose 360 frames in ten seconds. The range below allows one frame for rounding.
        foreach (var step in new[] { 1.0 / 60, 1.0 / 50, 1.0 / 144, 0.25 })
        {
            using var mixer = new SoftwareMixer(Rate);
            for (var t = 0.0; t < 10 - 1e-9; t += step)
            {
                mixer.Update(step);
            }

            Assert.InRange(mixer.FramesRendered, (10 * Rate) - 1, 10 * Rate);
        }
    }

    [Fact]
    public void A_capture_file_is_a_wav_of_what_was_played_and_unreadable_clips_play_nothing()
    {
        var path = Path.Combine(_folder, "out.wav");
        var broken = Path.Combine(_folder, "broken.wav");
        File.WriteAllBytes(broken, "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
        // The test never closes the WavFileCapture itself; leaving this block disposes the mixer,
        // and the file is read only after that.
        using (var mixer = new SoftwareMixer(Rate))
        {
            mixer.AddCapture(new WavFileCapture(path, Rate));
            Assert.NotNull(mixer.Play(Tone("tone", 440), 1f, 1f, loop: true));
            Assert.Null(mixer.Play(new AudioClip(broken), 1f, 1f, loop: false));
            Assert.Null(mixer.Play(new AudioClip(Path.Combine(_folder, "missing.wav")), 1f, 1f, loop: false));
            for (var i = 0; i < 60; i++)
            {
                mixer.Update(1.0 / 60);
            }
        }

        var clip = new AudioClip(path);
        Assert.Equal(1.0, clip.Length, 3);
        var bytes = File.ReadAllBytes(path);
        // A 44-byte header, then 44100 frames of two 16-bit samples: 176444 bytes. Offset 22 holds
        // the channel count and offset 24 the sample rate.
        Assert.Equal(44 + (Rate * 4), bytes.Length);
        Assert.Equal((short)2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
    }

    [Fact]
    public void A_3d_source_is_panned_toward_its_side_of_the_camera_and_fades_with_distance()
    {
        var clip = Tone("tone", 300);
        var mixer = new SoftwareMixer(Rate);
        var capture = new MemoryCapture(Rate);
        mixer.AddCapture(capture);
        AudioSource? source = null;
        using var h = new EngineHarness(new HeadlessOptions { Audio = mixer }, ("Scene", () =>
        {
            var camera = new GameObject("Camera");
            camera.AddComponent<Camera>();
            camera.Tag = Camera.MainCameraTag;
            source = new GameObject("Horn").AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = true;
                s.SpatialBlend = 1;
                s.MinDistance = 2;
            });
        }));
        (double L, double R) Heard(Vector3 at)
        {
            // After the move, 0.1 s passes unmeasured so that the old position does not colour the
            // result; only the next 0.2 s count.
            source!.Transform.Position = at;
            h.RunFor(0.1);
            var from = capture.Frames;
            h.RunFor(0.2);
            return ChannelRms(capture, from);
        }

        var right = Heard(new Vector3(2, 0, 0));
        var left = Heard(new Vector3(-2, 0, 0));
        var ahead = Heard(new Vector3(0, 0, -2));
        var far = Heard(new Vector3(0, 0, -20));

        Assert.True(right.R > 3 * right.L, $"right {right}");
        Assert.True(left.L > 3 * left.R, $"left {left}");
        Assert.Equal(ahead.L, ahead.R, 3);
        // The level falls as minimum distance over distance: full at 2, and 2 / 20 = 0.1 at 20.
        Assert.Equal(0.1, far.L / ahead.L, 2);
    }
}
