/*
 * Creates the progress strip, the split text, the ghost and its recorder, and links them to each
 * other and to the controller. RaceProgress receives the strip, both markers and the course paths.
 * GhostRecorder then receives that progress component and the ghost, so both must exist before it
 * is wired. The controller finally gets the recorder, which makes the whole chain reachable from
 * it.
 */
using Gearline.Gameplay;
using Gearline.Gameplay.Course;
using Gearline.UI.Style;

namespace Gearline.Scenes.Gameplay;

/// <summary>Racing the best run: the recorder, the ghost, the progress strip at the top of the driving screen and the split under it.</summary>
internal static class RaceStrip
{
    /// <summary>
    /// Shared by the strip and its checkpoint ticks, so a change here keeps them aligned.
    /// </summary>
    private const float Width = 420;

    public static GhostRecorder Build(RectTransform hud, GamePlayController controller, IReadOnlyList<TrackPath> paths, Transform camera)
    {
        var strip = SceneUi.Panel(hud, "ProgressStrip", Palette.Panel, 3);
        GameplayHud.Rimmed(strip);
        strip.RaycastTarget = false;
        strip.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(Width, 8));
        foreach (var share in RaceProgress.Checkpoints)
        {
            var tick = SceneUi.Panel(strip.Transform, "Checkpoint", Palette.TextSoft, 1);
            tick.RaycastTarget = false;
            // Offsets count from the strip's centre, so a share of 0.25 lands at (0.25 - 0.5) *
            // 420 = -105, and 0.5 at 0.
            tick.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2((share - 0.5f) * Width, 0), new Vector2(3, 14));
        }

        var ghostMarker = Marker(strip.Rect, "GhostMarker", Palette.Cool, 12);
        var playerMarker = Marker(strip.Rect, "PlayerMarker", Palette.Accent, 14);

        var split = SceneUi.Label(hud, "Split", "", 34, Palette.TextLight, TextAnchor.MiddleCenter, bold: true).Shadowed();
        split.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 76), new Vector2(220, 34));
        split.GameObject.SetActive(false);

        var progress = strip.AddComponent<RaceProgress>();
        progress.gpController = controller;
        // Copied into a new collection in the caller's order, which is one path per built level.
        progress.Paths = [.. paths];
        progress.Strip = strip.Rect;
        progress.PlayerMarker = playerMarker;
        progress.GhostMarker = ghostMarker;
        progress.Split = split;
        progress.AheadColor = Palette.Good;
        progress.BehindColor = Palette.Danger;

        var ghostObject = new GameObject("Ghost");
        var ghost = ghostObject.AddComponent<GhostCar>();
        ghost.ViewCamera = camera;
        ghost.Tint = WorldPalette.GhostTint;
        ghost.Glow = WorldPalette.GhostGlow;
        // The ghost starts inactive, and the recorder keeps the reference through which it can be
        // shown.
        ghostObject.SetActive(false);

        var recorder = new GameObject("GhostRecorder").AddComponent<GhostRecorder>();
        recorder.gpController = controller;
        recorder.Ghost = ghost;
        recorder.Progress = progress;
        controller.Recorder = recorder;
        return recorder;
    }

    /// <summary>
    /// A marker starts at the strip's centre, which is the halfway point and not the start, until
    /// it is moved.
    /// </summary>
    private static RectTransform Marker(RectTransform strip, string name, Swatch color, float size)
    {
        var marker = SceneUi.Panel(strip, name, color, size / 2);
        marker.RaycastTarget = false;
        marker.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        return marker.Rect;
    }
}
