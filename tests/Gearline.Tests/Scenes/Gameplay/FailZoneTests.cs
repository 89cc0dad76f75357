/*
 * Checks where water ends a drive and how a level file places it. The first test drops the vehicle
 * at points on or below a real bridge and reads isGameOver. The second parses a small level,
 * builds it with CourseBuilder and looks at where the fail zones lie; the third expects an unknown
 * side to be refused while parsing.
 */
using System.Numerics;
using System.Text.Json;
using Gearline.Engine.Objects;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class FailZoneTests
{
    [Theory]
    [InlineData(150f, 0.3f, false)]
    [InlineData(199f, 0.3f, false)]
    [InlineData(150f, -6.5f, true)]
    public void Water_under_a_bridge_fails_only_what_falls_into_it(float distance, float height, bool fails)
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3);
        var c = h.Controller();
        var levels = GameplayScene.LoadLevels();
        var start = c.Levels[2].StartingPosition!;
        // Rebuilds the level's path from the pose in the scene. The starting position is lowered
        // by 0.1 m to reach the path's own height, and the Euler angle is turned from degrees into
        // the radians TrackPath takes.
        var path = new TrackPath(levels[2].Pieces, start.Position - new Vector3(0, 0.1f, 0), Transform.ToEuler(start.Rotation).Y * MathF.PI / 180f);
        var deck = path.At(distance);
        // Guards the premise: if the bridge no longer stood this high, the cases on and under it
        // would prove nothing.
        Assert.True(deck.Position.Y > 4, "the bridge stands above the water");

        h.Teleport(deck.Position + new Vector3(0, height, 0));
        h.RunFor(1.5);

        Assert.Equal(fails, c.isGameOver);
    }

    [Theory]
    [InlineData("left", true, false, false)]
    [InlineData("Left", true, false, false)]
    [InlineData("RIGHT", false, true, false)]
    [InlineData("both", true, true, false)]
    [InlineData("all", true, true, true)]
    public void Water_fails_the_sides_it_names_whatever_the_case(string side, bool left, bool right, bool under)
    {
        using var h = new GameHarness();
        // With two dollar signs only double braces interpolate, so the single braces of the JSON
        // stay literal.
        var level = LevelData.Parse($$"""
            { "pieces": [ { "kind": "straight", "length": 200 } ],
              "items": [ { "kind": "water", "at": 40, "to": 120, "side": "{{side}}" } ] }
            """);
        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        var built = new CourseBuilder(controller, new GameObject("Course").Transform, new GameObject("CheckPoints").Transform).Build([level]).Single();

        // The straight runs from the origin toward -Z, so X is the offset to the driver's right; the deep sheet
        // that catches whatever leaves the land is not water.
        var water = built.FailZones.Transform.Children.Select(c => c.Position).Where(p => p.Y > -5).ToList();
        Assert.NotEmpty(water);
        // A zone centred beyond 1 m to either side counts as left or right, and one within 1 m of
        // the centre line as under the road. Only "all" expects the last.
        Assert.Equal((left, right, under), (water.Any(p => p.X < -1), water.Any(p => p.X > 1), water.Any(p => MathF.Abs(p.X) < 1)));
    }

    [Fact]
    public void A_water_side_the_game_does_not_know_makes_the_level_file_broken() =>
        Assert.Throws<JsonException>(() => LevelData.Parse("""{ "items": [ { "kind": "water", "side": "up" } ] }"""));
}
