using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;

namespace Gearline.Tests.Scenes.Gameplay;

/// <summary>
/// The taps that put a new player's sports car on the grass and into the lake on level 2: they now turn it by a
/// few degrees each, so the player has time to steer back.
/// </summary>
public sealed class SteeringTapTests
{
    [Theory]
    // Before the steering was eased: 22.5°, 28.7° and 12.7°.
    [InlineData(2, 0.5, 48, 14)]
    [InlineData(2, 0.5, 58, 14)]
    [InlineData(6, 0.12, 52, 8)]
    public void Left_taps_at_town_speed_on_the_lake_straight_turn_the_sports_car_a_little(int taps, double tap, float kmh, float maxDegrees)
    {
        using var h = GameplayFixture.Start(level: 1, unlocked: 2);
        var path = new Autopilot().Path(1);
        var pose = path.At(100);
        var vehicle = h.Vehicle();
        h.Teleport(pose.Side(0, 0.4f));
        vehicle.Transform.Rotation = pose.Rotation;
        vehicle.GetComponent<Rigidbody>()!.Velocity = pose.Forward * (kmh / 3.6f);
        h.RunFrames(2);

        for (var i = 0; i < taps; i++)
        {
            h.HoldKey(Key.Left, true).RunFor(tap);
            h.HoldKey(Key.Left, false).RunFor(taps > 2 ? 0.15 : 0.5);
        }

        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(vehicle.Transform.Forward with { Y = 0 }, pose.Forward with { Y = 0 }), -1, 1)) * 180 / MathF.PI;
        Assert.True(turned < maxDegrees, $"turned {turned:0.0}° as the taps end");
        Assert.False(h.Controller().isGameOver);
    }
}
