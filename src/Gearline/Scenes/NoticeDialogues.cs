/*
 * Sets up three notices that can appear over the menus, each as a pair: a watcher component in the
 * scene and a template handed to it as a prefab. A template method receives the prefab's root,
 * registers it as a modal dialogue, adds the handler and builds a card whose buttons call that
 * handler. Card, Body and Select are the steps they share. Texts that start empty are passed to
 * the handler, which holds them to fill in.
 */
using Gearline.Ads.Config;
using Gearline.Menus;

namespace Gearline.Scenes;

/// <summary>The update, information and privacy notices: their templates and the watchers that show them once.</summary>
internal static class NoticeDialogues
{
    // Over the menus, under a banner and an ad overlay.
    private const int SortOrder = 600;

    /// <summary>Places the three watchers with their templates.</summary>
    public static void Build()
    {
        var watchers = new GameObject("NoticeWatchers");
        // Update is passed as the builder of this template. It takes the root as an argument and
        // is not a per-frame callback.
        watchers.AddComponent<UpdateDialogueShowTest>().UpdateDialogue = new Prefab("UpdateDialogue", Update);
        watchers.AddComponent<InformationDialogueCheck>().InformationDialogue = new Prefab("InformationDialogue", Information);
        watchers.AddComponent<PrivacyPolicyCheck>().PrivacyDialogue = new Prefab("PrivacyDialogue", Privacy);
    }

    private static void Update(GameObject root)
    {
        // Each notice registers under a ModalDialogue key of its own, which tells it apart from
        // the exit and rating dialogues.
        ModalDialogue.Make(root, ModalDialogue.UpdateNotice);
        var handler = root.AddComponent<UpdateDialogueHandler>();
        var card = Card(root, "A new version is out");
        handler.UpdateText = Body(card);
        var update = SceneUi.Button(card, "UpdateButton", "Update", primary: true, fontSize: 26);
        update.Rect().Place(new Vector2(0.5f, 1), new Vector2(-125, -30), new Vector2(220, 62));
        update.OnClick.AddPersistent(handler.UpdateButtonPress);
        var later = SceneUi.Button(card, "NotNowButton", "Not Now", fontSize: 26);
        later.Rect().Place(new Vector2(0.5f, 1), new Vector2(125, -30), new Vector2(220, 62));
        later.OnClick.AddPersistent(handler.NotNowButtonPressed);
        Select(root, update);
    }

    private static void Information(GameObject root)
    {
        ModalDialogue.Make(root, ModalDialogue.InformationNotice);
        var handler = root.AddComponent<InformationDialogueHandler>();
        // No fixed title here: the heading takes its place at the top of the card and belongs to
        // the handler, so it can change with the message.
        var card = Card(root, "");
        handler.Heading = SceneUi.Label(card, "Heading", "", 34, Palette.Accent, bold: true);
        handler.Heading.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(560, 50));
        handler.Text = Body(card);
        var done = SceneUi.Button(card, "DoneInformationButton", "OK", primary: true, fontSize: 26);
        done.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(220, 62));
        done.OnClick.AddPersistent(handler.DoneInformation);
        Select(root, done);
    }

    private static void Privacy(GameObject root)
    {
        ModalDialogue.Make(root, ModalDialogue.PrivacyNotice);
        var handler = root.AddComponent<PrivacyPolicyHandler>();
        var card = Card(root, "Your privacy");
        handler.Text = Body(card);
        var read = SceneUi.Button(card, "PrivacyButton", "Read Policy", fontSize: 26);
        read.Rect().Place(new Vector2(0.5f, 1), new Vector2(-125, -30), new Vector2(220, 62));
        read.OnClick.AddPersistent(handler.PrivacyButtonPress);
        var ok = SceneUi.Button(card, "PrivacyAcceptButton", "OK", primary: true, fontSize: 26);
        ok.Rect().Place(new Vector2(0.5f, 1), new Vector2(125, -30), new Vector2(220, 62));
        ok.OnClick.AddPersistent(handler.Done);
        // OK is selected first, although Read Policy stands to its left.
        Select(root, ok);
    }

    private static RectTransform Card(GameObject root, string title)
    {
        var canvas = SceneUi.Canvas("NoticeCanvas", SortOrder);
        // Hanging the canvas under the root ties it to the notice, so it goes when the root is
        // destroyed. Passing false keeps its local placement and does not recompute it from the
        // world position.
        canvas.SetParent(root.Transform, false);
        var (_, card) = MenuUi.Overlay(canvas, "Notice", new Vector2(640, 340), title);
        return card.Rect;
    }

    private static Text Body(RectTransform card)
    {
        var text = SceneUi.Label(card, "Message", "", 24, Palette.TextLight);
        // The title ends at 22 + 56 = 78 and the buttons reach 92 up from the bottom, so insets of
        // 84 and 110 keep the message clear of both. On the 340-high card that leaves 146 for the
        // text.
        text.Rect.Stretch(36, 84, 36, 110);
        return text;
    }

    /// <summary>
    /// The panel component goes on the notice's root with one default button; no covers and no Back
    /// button are set.
    /// </summary>
    private static void Select(GameObject root, Selectable first) => root.AddComponent<MenuPanel>().DefaultButtons.Add(first);
}
