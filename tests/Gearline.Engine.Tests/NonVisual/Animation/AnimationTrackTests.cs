/*
 * Checks how AnimationTrack.Evaluate gets a value from keyframes under each interpolation, between
 * the keys and beyond both ends. Most of the cases share the uneven three-key track from Track,
 * and the last one builds its track through AnimationClip.
 */
using System.Numerics;
using Gearline.Engine.Animation;

namespace Gearline.Engine.Tests.NonVisual.Animation;

public sealed class AnimationTrackTests
{
    // Keys 0 → 1 → 0 at 0 s, 1 s and 3 s: uneven spacing on purpose.
    private static AnimationTrack Track(Interpolation interpolation) => new("", AnimatedProperty.CanvasGroupAlpha, interpolation,
        [new Keyframe(0, new Vector4(0)), new Keyframe(1, new Vector4(1)), new Keyframe(3, new Vector4(0))]);

    /// <summary>
    /// Linear at 2 s lies halfway through the span from 1 s to 3 s, giving 1 - (2 - 1) / 2 = 0.5.
    /// Step at 2.9 s still holds the 1 of the key before. Smooth rows give a range, which leaves
    /// the exact curve open.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 0.5f, 0.5f)]
    [InlineData(Interpolation.Linear, 2f, 0.5f, 0.5f)]
    [InlineData(Interpolation.Step, 0.9f, 0f, 0f)]
    [InlineData(Interpolation.Step, 2.9f, 1f, 1f)]
    [InlineData(Interpolation.Smooth, 0.1f, 0f, 0.05f)]
    [InlineData(Interpolation.Smooth, 0.5f, 0.4f, 0.6f)]
    [InlineData(Interpolation.Smooth, 1f, 1f, 1f)]
    [InlineData(Interpolation.Smooth, 2.95f, 0f, 0.01f)]
    [InlineData(Interpolation.Smooth, -1f, 0f, 0f)]
    [InlineData(Interpolation.Smooth, 9f, 0f, 0f)]
    public void Values_between_keys_follow_the_interpolation_and_hold_outside_them(Interpolation interpolation, float time, float min, float max)
    {
        var v = Track(interpolation).Evaluate(time).X;

        Assert.InRange(v, min - 1e-5f, max + 1e-5f);
    }

    [Fact]
    public void A_smooth_track_never_leaves_the_range_of_its_keys()
    {
        var track = Track(Interpolation.Smooth);

        for (var t = 0f; t <= 3f; t += 0.01f)
        {
            Assert.InRange(track.Evaluate(t).X, -1e-4f, 1 + 1e-4f);
        }
    }

    [Fact]
    public void An_active_track_is_always_stepped()
    {
        var clip = new AnimationClip("Blink").Active("Light", (0, true), (1, false));

        // Active takes booleans and stores them as 1 and 0 in X, so a value between the keys would
        // mean nothing. The clip's length comes from its last key.
        Assert.Equal(Interpolation.Step, clip.Tracks[0].Interpolation);
        Assert.Equal(1f, clip.Tracks[0].Evaluate(0.99f).X);
        Assert.Equal(1f, clip.Length);
    }
}
