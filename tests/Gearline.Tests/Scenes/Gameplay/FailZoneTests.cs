using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;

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
        var path = new TrackPath(levels[2].Pieces, start.Position - new Vector3(0, 0.1f, 0), Transform.ToEuler(start.Rotation).Y * MathF.PI / 180f);
        var deck = path.At(distance);
        Assert.True(deck.Position.Y > 4, "the bridge stands above the water");

        h.Teleport(deck.Position + new Vector3(0, height, 0));
        h.RunFor(1.5);

        Assert.Equal(fails, c.isGameOver);
    }
}
