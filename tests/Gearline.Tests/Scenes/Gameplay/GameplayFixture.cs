using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

/// <summary>Starts "Gameplay" on a prepared store and reaches into its level session.</summary>
internal static class GameplayFixture
{
    public static GameHarness Start(int level = 0, int unlocked = 0, int mode = 0, Action<GameHarness>? prepare = null)
    {
        var h = new GameHarness("MainMenu");
        if (level != 0)
        {
            h.Prefs.SetInt(PrefKeys.SelectedLevel, level);
        }

        if (unlocked != 0)
        {
            h.Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked);
        }

        h.Prefs.SetInt(PrefKeys.SelectedMode, mode);
        prepare?.Invoke(h);
        h.Runtime.Scenes.LoadNow("Gameplay");
        h.RunFrames(2);
        return h;
    }

    public static GamePlayController Controller(this GameHarness h) =>
        h.Get<GamePlayController>();

    public static GameObject Vehicle(this GameHarness h) =>
        h.Controller().CurrentVehicle ?? throw new InvalidOperationException("no vehicle");

    /// <summary>Puts the vehicle at <paramref name="position"/>, still and upright.</summary>
    public static void Teleport(this GameHarness h, Vector3 position)
    {
        var vehicle = h.Vehicle();
        vehicle.Transform.Position = position;
        if (vehicle.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The first object named <paramref name="name"/> in the active level group.</summary>
    public static GameObject InLevel(this GameHarness h, string name)
    {
        var controller = h.Controller();
        var group = controller.CheckPoints[controller.SelectedLevel] ?? throw new InvalidOperationException("no level group");
        return Find(group.Transform, name) ?? throw new InvalidOperationException($"no {name} in {group.Name}");
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        foreach (var child in t.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
