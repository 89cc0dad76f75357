using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

/// <summary>Starts "Gameplay" on a prepared store, reaches into its level session, and takes a player's steps on its screens.</summary>
internal static class GameplayFixture
{
    public const string Loading = "ZANTInGameLoadingAnimated";

    public static GameplayScreensHandler Screens => GameplayScreensHandler.Instance ?? throw new InvalidOperationException("no screens handler");

    public static GameHarness Start(int level = 0, int unlocked = 0, int mode = 0, Action<GameHarness>? prepare = null, bool captureAudio = false)
    {
        var h = new GameHarness("MainMenu", captureAudio: captureAudio);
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

    /// <summary>Presses the HUD's pause button; the pause screen shows over a world slowed to a crawl.</summary>
    public static GameHarness PauseAndConfirm(this GameHarness h)
    {
        // The screen takes its first selection once its show animation has begun.
        h.Click("PauseButton").RunFrames(2);
        Assert.True(Screens.PauseScreen!.ActiveSelf, "the pause screen shows");
        Assert.Equal(0.01f, Time.TimeScale);
        return h;
    }

    /// <summary>Presses resume on the pause screen; the screen animates away and the world runs at full speed.</summary>
    public static GameHarness ResumeAndConfirm(this GameHarness h)
    {
        h.Click("ResumeButton").RunFor(0.3);
        Assert.False(Screens.PauseScreen!.ActiveSelf, "the pause screen is gone");
        Assert.Equal(1f, Time.TimeScale);
        return h;
    }

    /// <summary>The level is won (the event the course delivers); its complete screen shows with next level chosen.</summary>
    public static GameHarness CompleteLevelAndConfirm(this GameHarness h)
    {
        // Straight to the complete screen: the card gift that can come first has tests of its own.
        Screens.GiveCardOnLevelComplete = false;
        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(2);
        Assert.True(Screens.GCScreen!.ActiveSelf, "the level complete screen shows");
        Assert.Equal("NextLevelButton", UiSystem.Selected?.Name);
        return h;
    }

    /// <summary>The level is lost (the event the course delivers); its failed screen shows.</summary>
    public static GameHarness FailLevelAndConfirm(this GameHarness h)
    {
        Screens.LevelDidFailedNonStatic();
        h.RunFrames(2);
        Assert.True(Screens.GFScreen!.ActiveSelf, "the level failed screen shows");
        return h;
    }

    /// <summary>The countdown runs out; after the warning the time's-up screen shows.</summary>
    public static GameHarness RunOutOfTimeAndConfirm(this GameHarness h)
    {
        h.Controller().TimesUp();
        h.RunFor(1.6);
        Assert.True(h.Controller().TimesUpScreen!.ActiveSelf, "the time's up screen shows");
        return h;
    }

    /// <summary>The tank runs dry; the out-of-fuel screen shows.</summary>
    public static GameHarness RunOutOfFuelAndConfirm(this GameHarness h)
    {
        h.Controller().OutOfFuel();
        h.RunFor(1.6);
        Assert.True(h.Controller().OutOfFuelScreen!.ActiveSelf, "the out of fuel screen shows");
        return h;
    }

    /// <summary>Drives through the finish line of the last level; its statistics screen shows 2.5 s later.</summary>
    public static GameHarness FinishCourseAndConfirm(this GameHarness h)
    {
        var pose = FinishPose();
        h.Teleport(pose.Position - (pose.Forward * 6) + new Vector3(0, 0.6f, 0));
        h.RunFrames(3);
        h.Teleport(pose.Position + (pose.Forward * 20) + new Vector3(0, 0.6f, 0));
        h.RunFrames(3).RunFor(2.6);
        Assert.True(h.Get<GameCompleteCheck>().GameCompleteScreen!.ActiveSelf, "the finish screen shows");
        return h;
    }

    /// <summary>Presses the back key; the exit dialogue opens with "NO" chosen.</summary>
    public static GameHarness OpenExitDialogueAndConfirm(this GameHarness h)
    {
        h.Press(Key.Escape).RunFrames(1);
        Assert.NotNull(h.Find("ExitDialogue"));
        Assert.Equal("NoButton", UiSystem.Selected?.Name);
        return h;
    }

    /// <summary>Where the finish line of the last level lies on the joined course.</summary>
    public static TrackPose FinishPose()
    {
        var levels = GameplayScene.LoadLevels();
        var start = Vector3.Zero;
        var yaw = 0f;
        TrackPath? path = null;
        foreach (var level in levels)
        {
            path = new TrackPath(level.Pieces, start, yaw);
            start = path.End.Position;
            yaw = path.End.Yaw;
        }

        var finish = levels[^1].Items.Single(i => i.Kind == ItemKind.Finish);
        return path!.At(path.Resolve(finish.At));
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
