using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Rendering;
using Gearline.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class CourseCollidersTests
{
    private static CourseColliders Course() => Component.FindObjectOfType<CourseColliders>()!;

    /// <summary>
    /// A level counts as solid only when all its colliders are on. All is also true for an empty
    /// level, which is why the first test checks that no level is empty.
    /// </summary>
    private static int[] SolidLevels() =>
        [.. Course().Levels.Select((l, i) => (l, i)).Where(x => x.l.All(c => c.Enabled)).Select(x => x.i)];

    /// <summary>
    /// The first and last rows sit at the ends of the course and have one neighbour instead of two.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1 })]
    [InlineData(3, new[] { 2, 3, 4 })]
    [InlineData(7, new[] { 6, 7 })]
    public void Only_the_level_driven_its_neighbours_are_solid(int level, int[] solid)
    {
        using var h = GameplayFixture.Start(level: level, unlocked: 8);
        h.RunFrames(2);

        Assert.Equal(solid, SolidLevels());
        Assert.All(Course().Levels, l => Assert.NotEmpty(l));
        // The vehicle rests on the road of its level.
        h.RunFor(1);
        Assert.InRange(h.Vehicle().Transform.Position.Y - h.Controller().Levels[level].StartingPosition!.Position.Y, -0.5f, 0.5f);
    }

    [Fact]
    public void Moving_on_in_place_brings_in_the_next_level_built_ahead_and_drops_the_one_two_behind()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 8);
        var c = h.Controller();
        h.RunFrames(2);

        c.GameComplete();
        h.RunFrames(3);
        Assert.Equal(3, c.SelectedLevel);
        // The change's own frames switch nothing: the new level was in already as the next one.
        Assert.Equal([1, 2, 3], SolidLevels());
        h.RunFrames(20);
        Assert.Equal([2, 3, 4], SolidLevels());
        // Level 4 was built ahead while level 2 was driven: its road is there.
        var next = c.Levels[4].StartingPosition!.Position;
        Assert.True(Physics.Raycast(next + new Vector3(0, 5, 0), -Vector3.UnitY, out var road, 20));
        Assert.InRange(road.Point.Y, next.Y - 0.4f, next.Y + 0.1f);
        h.RunFor(1);
        Assert.False(c.isGameOver);
    }

    [Fact]
    public void A_collider_prepared_ahead_is_as_solid_as_one_built_when_switched_on()
    {
        using var h = GameplayFixture.Start(level: 0, unlocked: 8);
        h.RunFrames(2);
        var far = Course().Levels[5];
        Assert.All(far, m => Assert.False(m.Enabled));
        var start = h.Controller().Levels[5].StartingPosition!.Position;
        // Nothing is hit beforehand, so the hit below can only come from the colliders switched on
        // here.
        Assert.False(Physics.Raycast(start + new Vector3(0, 5, 0), -Vector3.UnitY, out _, 20));

        foreach (var m in far)
        {
            // Prepared while still off and enabled afterwards; this order is the case under test.
            m.PrepareShapes();
            m.Enabled = true;
        }

        Assert.True(Physics.Raycast(start + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20));
        Assert.InRange(hit.Point.Y, start.Y - 0.4f, start.Y + 0.1f);
    }

    // What the next level's start shows is listed for the renderer a second into the level: its own group, its
    // stretch of course and the stretch after it; nothing of the level being driven.
    [Fact]
    public void The_next_levels_meshes_are_listed_ahead_soon_after_a_level_starts()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 8);
        h.RunFrames(70);

        static Mesh[] Meshes(GameObject root) =>
            [.. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!)];
        Mesh[] Course(int n) => Meshes(GameObject.Find($"Course{n}")!);
        var ahead = MeshesAhead.Current;
        Assert.NotEmpty(ahead);
        Assert.All(Course(4).Concat(Course(5)).Concat(Meshes(h.Controller().CheckPoints[3]!)), m => Assert.Contains(m, ahead));
        Assert.DoesNotContain(ahead, m => Course(3).Contains(m));
    }

    // The next level's vehicle is built ahead and dropped: nothing of it may stay.
    [Fact]
    public void The_next_levels_vehicle_built_ahead_leaves_nothing_behind()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 8);
        h.RunFrames(10);
        var components = h.Runtime.Objects.ComponentCount;
        var player = h.Vehicle();

        h.RunFrames(60);

        Assert.Equal(components, h.Runtime.Objects.ComponentCount);
        Assert.Equal([player], GameObject.FindGameObjectsWithTag(player.Tag));
        Assert.Single(Component.FindObjectsOfType<Gearline.Engine.Vehicles.RaycastVehicle>(includeInactive: true));
    }
}
