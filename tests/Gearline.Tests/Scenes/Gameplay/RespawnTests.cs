/*
 * Makes a vehicle fall off the road and checks each frame after its respawn: either the painted
 * body or the ghost must be drawn, and the paint must be the right one. FallOffAndRespawn drives
 * until the game over and returns the new vehicle, whose parts the test then watches through the
 * blinking.
 */
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Gameplay;
using Gearline.Scenes;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class RespawnTests
{
    /// <summary>
    /// The last value is the path in front of the part names, as the vehicle of level 2 keeps its
    /// parts under Lean.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false, "")]
    [InlineData(3, 3, true, "")]
    [InlineData(2, 0, false, "Lean/")]
    public void A_respawned_vehicle_is_seen_all_through_its_blink_and_keeps_its_own_paint(int level, int mode, bool gold, string parts)
    {
        using var h = GameplayFixture.Start(level, unlocked: level + 1, mode, prepare: g =>
        {
            if (gold)
            {
                // The gold paint needs both the purchase and its switch.
                g.Prefs.SetInt(PrefKeys.Product(ItemLook.GoldenPaint), 1);
                g.Prefs.SetInt(GoldenPaint.SwitchKey, 1);
            }
        });
        var c = h.Controller();
        var respawned = FallOffAndRespawn(h);

        Assert.Equal(level, c.SelectedLevel);
        var body = respawned.Transform.Find(parts + "Body")!.GameObject;
        var goldBody = respawned.Transform.Find(parts + "GoldBody")!.GameObject;
        var ghost = respawned.Transform.Find(parts + "Ghost")!.GameObject;
        var hidden = 0;
        // Steps one frame at a time, so that no frame of the blinking goes unchecked.
        for (var t = 0.0; t < 3.3; t += h.FrameStep)
        {
            var shown = body.ActiveSelf || goldBody.ActiveSelf;
            hidden += shown ? 0 : 1;
            Assert.True(shown || ghost.ActiveSelf, $"nothing of the vehicle is drawn {t:0.00} s after the respawn");
            // While a body shows, it must be the one for the chosen paint and the other must be
            // off; on hidden frames this is skipped.
            Assert.False(shown && (goldBody.ActiveSelf != gold || body.ActiveSelf == gold), $"the wrong paint shows {t:0.00} s after the respawn");
            h.RunFrames(1);
        }

        Assert.True(hidden > 0, "the vehicle blinks");
        Assert.False(c.isGameOver);
        Assert.Equal((!gold, gold, false), (body.ActiveSelf, goldBody.ActiveSelf, ghost.ActiveSelf));
    }

    /// <summary>Holds the throttle until the vehicle leaves the road at the first bend; returns the vehicle put back at the start.</summary>
    internal static Engine.Objects.GameObject FallOffAndRespawn(GameHarness h)
    {
        var c = h.Controller();
        var first = h.Vehicle();
        h.HoldKey(Key.Up, true);
        h.RunUntil(() => c.isGameOver, 60, "the fall");
        // Released before the respawn, so that the new vehicle does not drive off again.
        h.HoldKey(Key.Up, false);
        h.RunUntil(() => c.CurrentVehicle != first, 5, "the respawn");
        return h.Vehicle();
    }
}
