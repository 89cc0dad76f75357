/*
 * Plays one clip as a voice that the mixer advances block by block. The setters only store
 * targets; Render turns them into left and right gains, ramps to those across the block and adds
 * the resampled clip into the shared mix. Play sets volume and pitch before StartAtTarget, which
 * would otherwise take up a zero volume. Once Finished is true, RenderBlock drops the voice from
 * its list at the end of that block.
 */
namespace Gearline.Engine.Audio;

public sealed partial class SoftwareMixer
{
    /// <summary>One clip sounding: where it is in its samples, and the gains it is ramping toward.</summary>
    private sealed class Voice(ClipSamples clip, bool loop, int outputRate) : IAudioVoice
    {
        /// <summary>
        /// Source frames per output frame at pitch 1: a 22050 Hz clip on a 44100 Hz output advances
        /// 0.5 a frame.
        /// </summary>
        private readonly float _rateRatio = (float)clip.Rate / outputRate;
        private double _position;
        private float _volume;
        private float _pitch = 1f;
        private float _pan;
        private float _left;
        private float _right;
        private bool _stopping;

        public bool Finished { get; private set; }

        /// <summary>
        /// Above 0, the mixer renders this voice after the others, once their loudness has set the
        /// duck gain.
        /// </summary>
        public float DuckDb { get; private set; }

        public bool IsPlaying => !Finished && !_stopping;

        /// <summary>
        /// Clamp lets NaN through, and one NaN gain would spoil the whole mix, hence the finite
        /// check.
        /// </summary>
        public void SetVolume(float volume) => _volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

        public void SetPitch(float pitch) => _pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;

        public void SetPan(float pan) => _pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;

        public void SetDucking(float depthDb) => DuckDb = MathF.Max(0, depthDb);

        /// <summary>
        /// IsPlaying turns false at once, but one more block is rendered to fade the sound out.
        /// </summary>
        public void Stop() => _stopping = true;

        /// <summary>A new voice starts at its volume at once: its clip has its own attack.</summary>
        public void StartAtTarget() => Targets(1f, out _left, out _right);

        /// <summary>Adds the next frames into <paramref name="mix"/>, ramping from the last gains to the new ones.</summary>
        public void Render(Span<float> mix, float duck)
        {
            if (Finished)
            {
                return;
            }

            Targets(_stopping ? 0f : duck, out var toLeft, out var toRight);
            var frames = mix.Length / 2;
            var stepLeft = (toLeft - _left) / frames;
            var stepRight = (toRight - _right) / frames;
            var data = clip.Data;
            var total = clip.Frames;
            var step = _rateRatio * _pitch;
            var stereo = clip.Channels == 2;
            // A silent voice skips the sampling yet still advances, so it keeps its place and ends
            // on time.
            var silent = _left == 0 && _right == 0 && toLeft == 0 && toRight == 0;
            for (var i = 0; i < frames; i++)
            {
                var index = (int)_position;
                if (index >= total)
                {
                    if (!loop)
                    {
                        Finished = true;
                        break;
                    }

                    // Subtracting keeps the fraction, so the loop stays in step: with 100 frames,
                    // 100.5 becomes 0.5.
                    _position -= total;
                    index = (int)_position;
                }

                _left += stepLeft;
                _right += stepRight;
                if (!silent)
                {
                    var frac = (float)(_position - index);
                    var next = index + 1 < total ? index + 1 : (loop ? 0 : index);
                    float l, r;
                    if (stereo)
                    {
                        l = data[2 * index] + ((data[2 * next] - data[2 * index]) * frac);
                        r = data[(2 * index) + 1] + ((data[(2 * next) + 1] - data[(2 * index) + 1]) * frac);
                    }
                    else
                    {
                        l = r = data[index] + ((data[next] - data[index]) * frac);
                    }

                    mix[2 * i] += l * _left;
                    mix[(2 * i) + 1] += r * _right;
                }

                _position += step;
            }

            // Lands exactly on the targets, dropping the rounding error the added steps build up.
            _left = toLeft;
            _right = toRight;
            if (_stopping)
            {
                Finished = true;
            }
        }

        // Equal-power pan, scaled so a centred sound plays at its own level on both sides.
        private void Targets(float duck, out float left, out float right)
        {
            // Pan 0 gives √2·cos(π/4) = 1 on both sides; pan 0.5 gives about 0.54 left, and right
            // is capped from 1.31 to 1.
            var angle = (_pan + 1) * MathF.PI / 4;
            var gain = _volume * duck;
            left = gain * MathF.Min(1f, MathF.Sqrt(2) * MathF.Cos(angle));
            right = gain * MathF.Min(1f, MathF.Sqrt(2) * MathF.Sin(angle));
        }
    }
}
