/*
 * Builds the two driving hints as hidden pills on the HUD canvas and hands them, with the
 * controller, to one DriveHints component. That component sits on the canvas and not on a pill, so
 * hiding a pill does not switch it off. Pill makes the bare panel; Build adds the label and stores
 * the references.
 */
using Gearline.Gameplay;
using Gearline.Scenes.Widgets;
using Gearline.UI.Style;

namespace Gearline.Scenes.Gameplay;

/// <summary>The driving hints on the HUD: the stuck hint above the speedometer, the wrong-way warning under the level name.</summary>
internal static class DriveHintsHud
{
    public static DriveHints Build(RectTransform canvas, GamePlayController controller)
    {
        var hints = canvas.GameObject.AddComponent<DriveHints>();
        hints.gpController = controller;

        var stuck = Pill(canvas, "StuckHint", Palette.Accent, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(420, 64));
        hints.StuckText = SceneUi.Label(stuck.Transform, "StuckText", "Stuck? Press R", 30, Palette.TextLight, TextAnchor.MiddleCenter, bold: true).Shadowed();
        hints.StuckText.Rect.Stretch();
        hints.StuckHint = stuck.GameObject;

        var wrong = Pill(canvas, "WrongWayHint", Palette.Danger, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(420, 84));
        SceneUi.Label(wrong.Transform, "WrongWayText", "WRONG WAY", 46, Palette.Danger, TextAnchor.MiddleCenter, bold: true).Shadowed(3).Rect.Stretch();
        wrong.AddComponent<Pulse>().MinScale = 0.94f;
        hints.WrongWayHint = wrong.GameObject;
        return hints;
    }

    private static Image Pill(RectTransform canvas, string name, Swatch accent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        // Half the height as corner radius gives fully round ends: 32 for the stuck hint at 64
        // high, 42 for the warning at 84.
        var panel = SceneUi.Panel(canvas, name, Palette.Panel, size.Y / 2);
        panel.RaycastTarget = false;
        panel.Rect.Place(anchor, offset, size);
        panel.Outlined(accent, 0.7f);
        panel.GameObject.SetActive(false);
        return panel;
    }
}
