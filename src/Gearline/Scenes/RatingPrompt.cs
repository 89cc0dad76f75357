/*
 * Builds the object that counts game events towards asking for a rating, and the two screens it
 * can show. Build adds the RatingSystem, gives it its event limits, then hands it two Prefab
 * templates whose callbacks fill their roots. The dialogue's three buttons call the
 * RatingDialogueHandler on that root. The thank-you note has no buttons and sits one sort order
 * higher, so it draws over the dialogue.
 */
using Gearline.Ads.Config;
using Gearline.Menus;

namespace Gearline.Scenes;

/// <summary>The rating prompt's object, its counted events, its dialogue and its thank-you note.</summary>
internal static class RatingPrompt
{
    public static RatingSystem Build()
    {
        var rating = new GameObject("RatingSystem").AddComponent<RatingSystem>();
        rating.RatingEvents =
        [
            new RateEvent { RateEventName = "GameComplete", RateEventLimit = 5 },
            new RateEvent { RateEventName = "AnyCoinPurchase", RateEventLimit = 2 },
        ];
        rating.RatingDialogueTemplate = Dialogue();
        rating.RatingThanksTemplate = Thanks();
        return rating;
    }

    private static Prefab Dialogue() => new("RatingDialogue", root =>
    {
        // The condition is passed as a delegate, so PlayerHasRated is read when it is called and
        // not fixed while the dialogue is built.
        ModalDialogue.Make(root, ModalDialogue.RatingPrompt, () => !RatingSystem.PlayerHasRated);
        var handler = root.AddComponent<RatingDialogueHandler>();
        var canvas = RectTransform.Create("RatingCanvas", root.Transform);
        canvas.AddComponent<Canvas>().SortOrder = 60;
        var (panel, card) = MenuUi.Overlay(canvas, "RatingPanel", new Vector2(640, 340), "Enjoying Gearline?");
        SceneUi.Label(card.Transform, "Message", "If the drive puts a smile on your face,\na rating helps us make more of it.", 26, Palette.TextSoft)
            .Rect.Stretch(36, 92, 36, 120);

        var rate = SceneUi.Button(card.Transform, "RateButton", "Rate", primary: true, fontSize: 26);
        // The three buttons share the bottom edge: centres at -200, 0 and 200 with widths 180, 200
        // and 180 leave gaps of 10, the first from -110 to -100.
        rate.Rect().Place(new Vector2(0.5f, 1), new Vector2(-200, -32), new Vector2(180, 62));
        rate.OnClick.AddPersistent(handler.RateButtonPressed);
        var later = SceneUi.Button(card.Transform, "RemindMeLaterButton", "Remind Me Later", fontSize: 22);
        later.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(200, 62));
        later.OnClick.AddPersistent(handler.RemindMeLatterButtonPressed);
        var notNow = SceneUi.Button(card.Transform, "NotNowButton", "Not Now", fontSize: 22);
        notNow.Rect().Place(new Vector2(0.5f, 1), new Vector2(200, -32), new Vector2(180, 62));
        notNow.OnClick.AddPersistent(handler.NotNowButtonPressed);
        // Back is tied to Remind Me Later, so backing out takes that button's path and not Not
        // Now's.
        MenuUi.Panelled(panel.GameObject, [], rate).BackButton = later;
    });

    private static Prefab Thanks() => new("RatingThanks", root =>
    {
        var canvas = RectTransform.Create("RatingThanksCanvas", root.Transform);
        canvas.AddComponent<Canvas>().SortOrder = 61;
        var note = SceneUi.Panel(canvas, "ThanksNote", Palette.Panel, 22);
        note.RaycastTarget = false;
        note.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 84));
        note.AddComponent<Outline>().EffectColor = Palette.PanelEdge;
        SceneUi.Label(note.Transform, "Message", "Thanks for rating Gearline!", 28, Palette.Accent, bold: true).Rect.Stretch();
    });
}
