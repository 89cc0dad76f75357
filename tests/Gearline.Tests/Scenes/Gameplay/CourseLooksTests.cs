/*
 * Checks how the course looks by reading meshes, materials and transforms from a running game
 * instead of comparing pictures. The surface tests look at alpha and vertex positions, which need
 * no time to pass. The sheen and sign tests sample a moving part at fixed intervals and judge the
 * range of the samples. Part finds a named object, either inside one course or in the whole scene.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class CourseLooksTests
{
    [Theory]
    [InlineData("Course4", "Road")]
    [InlineData("Course4", "TunnelLamps")]
    [InlineData("Course2", "Ground")]
    [InlineData("Course2", "WaterSheen")]
    [InlineData(null, "Coin")]
    public void Solid_surfaces_draw_opaque_in_every_vertex(string? course, string name)
    {
        using var h = GameplayFixture.Start();
        var renderer = Part(h, course, name).GetComponent<MeshRenderer>()!;
        var colors = renderer.Mesh!.Colors!;

        // Both alphas have to be near 1, since an opaque material can still carry see-through
        // vertex colours, and the other way round.
        Assert.True(renderer.Material.Color.A >= 0.999f, $"{name} material is see-through");
        Assert.All(colors, c => Assert.True(c.A >= 0.999f, $"{name} has a see-through vertex (alpha {c.A})"));
    }

    [Fact]
    public void Water_lies_against_a_sloping_bank_and_clears_over_the_shallows()
    {
        using var h = GameplayFixture.Start();
        var water = Part(h, "Course2", "Water").GetComponent<MeshRenderer>()!;
        var ground = Part(h, "Course2", "Ground").GetComponent<MeshRenderer>()!.Mesh!;
        var alphas = water.Mesh!.Colors!.Select(c => c.A).ToList();

        Assert.True(water.Material.Color.A < 0.999f, "water is drawn blended");
        Assert.True(alphas.Min() < 0.5f, "the shallows show the bank through them");
        Assert.True(alphas.Max() > 0.9f, "open water is deep-coloured");
        // A ground quad reaching from the land down to the water bed is the bank's slope: without it the shore is a cliff.
        var quads = Enumerable.Range(0, ground.Vertices.Length / 4).Select(q => ground.Vertices.AsSpan(q * 4, 4).ToArray());
        // Vertices are read in fours, one quad at a time. Flat ground has its lowest and highest
        // corner at the same height, so only a quad that itself spans -2.6 to -0.05, within 1 cm,
        // can match.
        Assert.Contains(quads, q => MathF.Abs(q.Min(v => v.Y) - -2.6f) < 0.01f && MathF.Abs(q.Max(v => v.Y) - -0.05f) < 0.01f);
    }

    [Fact]
    public void The_water_sheen_drifts_about_its_place_and_its_glow_swells()
    {
        using var h = GameplayFixture.Start();
        var sheen = Part(h, "Course2", "WaterSheen");
        var look = sheen.GetComponent<WaterSheen>()!;
        var seen = new List<(Vector3 At, float Glow)>();
        for (var i = 0; i < 20; i++)
        {
            h.RunFor(0.4);
            seen.Add((sheen.Transform.LocalPosition, look.Look!.Emission.B));
        }

        // The largest distance between any two of the 20 samples, taken over 8 s. Samples that
        // stay within Drift of one point are at most 2 × Drift apart, so the limit of 2.4 leaves
        // some room.
        var spread = seen.SelectMany(a => seen.Select(b => Vector3.Distance(a.At, b.At))).Max();
        Assert.True(spread > 0.5f, "the streaks stood still");
        Assert.True(spread <= look.Drift * 2.4f, $"the streaks wandered {spread} m");
        Assert.True(seen.Max(s => s.Glow) - seen.Min(s => s.Glow) > 0.05f, "the glow never changed");
    }

    /// <summary>
    /// Throws when the course or the part is absent, so a renamed object fails with its name and
    /// not with a null reference later on.
    /// </summary>
    private static GameObject Part(GameHarness h, string? course, string name) =>
        (course is null ? h.Find(name) : h.Find(course)?.Transform.Find(name)?.GameObject)
        ?? throw new InvalidOperationException($"no {name} in {course}");

    [Fact]
    public void A_sign_hangs_over_the_level_end_and_swings_to_and_fro()
    {
        using var h = GameplayFixture.Start();
        var end = h.Find("NextCheckPoint")!.Transform.Position;
        // Heights are set to 0 because the board hangs above the checkpoint. Single also requires
        // that exactly one swinging object lies within 1 m of it.
        var board = Component.FindObjectsOfType<RotationToandFro>().Select(r => r.Transform)
            .Single(b => Vector3.Distance(new Vector3(end.X, 0, end.Z), b.Position with { Y = 0 }) < 1);
        // Euler angles may be reported from 0 to 360, so a backward tilt is folded to a negative
        // one: 353 becomes -7, while 7 stays 7.
        float Swing() => board.LocalEulerAngles.X is var x && x > 180 ? x - 360 : board.LocalEulerAngles.X;

        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            h.RunFor(0.1);
            seen.Add(Swing());
        }

        // Both extremes must fall between 5 and 7.1 degrees, so a board that swings to one side
        // only fails, as does one that swings too far.
        Assert.InRange(seen.Min(), -7.1f, -5);
        Assert.InRange(seen.Max(), 5, 7.1f);
    }
}
