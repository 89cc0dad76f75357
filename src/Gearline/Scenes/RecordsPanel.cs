/*
 * Lays out the records screen and wires it to a RecordsScreen component, which receives the rows,
 * the no-records message and the clear confirmation. Build runs once over levels and modes, making
 * rows whose time, date and vehicle texts start blank. Buttons in a row pass the row's index to
 * the component, so the order in which rows are added matters. The panel ends up hidden and is
 * opened by the caller's button or through the OpenOnReturn object.
 */
using Gearline.Menus;
using Gearline.UI.Animation;

namespace Gearline.Scenes;

/// <summary>The level selection's records: a row per level and mode with a best time, with "Watch" and "Clear".</summary>
internal static class RecordsPanel
{
    private static readonly UiStyle Style = new() { FontSize = 22 };

    public static GameObject Build(RectTransform canvas, int levels, Button open)
    {
        var (root, card) = MenuUi.Overlay(canvas, "RecordsScreen", new Vector2(1040, 600), "Records");
        var screen = root.AddComponent<RecordsScreen>();
        var body = card.Transform;

        // Headings are placed on the card but the cells on the rows. The list is 980 wide, centred
        // on a 1040 card, so it starts at 30 and a heading's x is its cell's x plus 30: "Best" is
        // at 270, its cell at 240. Move both together.
        foreach (var (name, text, x, width) in (ReadOnlySpan<(string, string, float, float)>)[
            ("LevelHeading", "Level", 40, 120), ("ModeHeading", "Mode", 160, 100), ("TimeHeading", "Best", 270, 120),
            ("DateHeading", "Date", 390, 170), ("VehicleHeading", "Vehicle", 560, 140)])
        {
            SceneUi.Label(body, name, text, 20, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true)
                .Rect.Place(Vector2.Zero, new Vector2(x, 88), new Vector2(width, 30));
        }

        var scroll = UiFactory.ScrollView(body, "RecordsList", Style);
        scroll.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 122), new Vector2(980, 370));
        var content = scroll.Content!;
        var buttons = new List<Selectable>();
        for (var level = 0; level < levels; level++)
        {
            for (var mode = 0; mode < RecordsScreen.ModeNames.Length; mode++)
            {
                // Matches the row's position in screen.Rows, because rows are added in this same
                // loop order. With two modes, level 1 and mode 1 would give 3.
                var index = (level * RecordsScreen.ModeNames.Length) + mode;
                // Object names count levels from one and modes from zero: the first level's second
                // mode is "1_1".
                var tag = $"{(level + 1).ToString(CultureInfo.InvariantCulture)}_{mode.ToString(CultureInfo.InvariantCulture)}";
                var row = SceneUi.Panel(content, "Record" + tag, Palette.ButtonDark, 12);
                row.Rect.SizeDelta = new Vector2(940, 56);
                row.AddComponent<LayoutElement>().PreferredHeight = 56;
                Cell(row.Transform, "Level", $"Level {level + 1}", 10, 120, bold: true);
                Cell(row.Transform, "Mode", RecordsScreen.ModeNames[mode], 130, 100);
                var time = Cell(row.Transform, "Time", "", 240, 120, bold: true);
                time.Color = Palette.Accent;
                var watch = SceneUi.Button(row.Transform, "Watch" + tag, "Watch", fontSize: 20);
                watch.Rect().Place(new Vector2(0, 0.5f), new Vector2(690, 0), new Vector2(120, 44));
                watch.OnClick.AddPersistent(screen.WatchRow, index);
                var clear = SceneUi.Button(row.Transform, "Clear" + tag, "Clear", fontSize: 20);
                clear.Rect().Place(new Vector2(0, 0.5f), new Vector2(820, 0), new Vector2(110, 44));
                clear.OnClick.AddPersistent(screen.ClearRow, index);
                buttons.Add(watch);
                screen.Rows.Add(new RecordRow
                {
                    Level = level,
                    Mode = mode,
                    Root = row.GameObject,
                    Time = time,
                    Date = Cell(row.Transform, "Date", "", 360, 170),
                    Vehicle = Cell(row.Transform, "Vehicle", "", 530, 140),
                    Watch = watch,
                });
            }
        }

        var empty = SceneUi.Label(body, "NoRecords", "No records yet: finish a level to set one.", 26, Palette.TextSoft);
        empty.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(900, 40));
        screen.Empty = empty.GameObject;

        var close = SceneUi.Button(body, "CloseRecordsButton", "Done", primary: true, fontSize: 26);
        close.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(240, 60));
        close.OnClick.AddPersistent(() => root.GameObject.Close());

        // The question is left empty here; the Text that will carry it is looked up below with
        // inactive objects included, so the lookup works even if the dialogue is already hidden.
        var confirm = MenuUi.Dialogue(root, "ClearRecordDialog", "", "Clear", "Keep", "ClearYesButton", "ClearNoButton");
        confirm.Yes.OnClick.AddPersistent(screen.ConfirmClearYes);
        confirm.No!.OnClick.AddPersistent(screen.ConfirmClearNo);
        screen.ConfirmClear = confirm.Root;
        screen.ConfirmText = confirm.Root.GetComponentInChildren<Text>(includeInactive: true);

        open.OnClick.AddPersistent(() => root.GameObject.Open());
        // Stands outside the panel, because a component on the panel itself would not start while
        // the panel is inactive.
        new GameObject("RecordsOnReturn").AddComponent<OpenOnReturn>().Target = root.GameObject;
        // The Watch buttons go in ahead of Done; with zero levels Done is the sole entry.
        MenuUi.Panelled(root.GameObject, [], [.. buttons, close]).BackButton = close;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Places a text by its left edge, x units from the row's left and centred on its height. It
    /// ignores the pointer, so it cannot take clicks meant for something beneath it.
    /// </summary>
    private static Text Cell(Transform row, string name, string text, float x, float width, bool bold = false)
    {
        var label = SceneUi.Label(row, name, text, 22, Palette.TextLight, TextAnchor.MiddleLeft, bold);
        label.Rect.Place(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 40));
        label.RaycastTarget = false;
        return label;
    }
}
