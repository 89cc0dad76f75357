/*
 * Builds the main menu's garage once, as objects and wiring, and leaves the running of it to two
 * components on one holder object: MainMenuGarage and VehiclesController. Build makes the builder
 * and calls its steps in a fixed order, because later steps take what earlier ones return: the
 * ride card's texts go to the ratings card, and the select bar's price text goes to the showroom.
 * The steps fill the fields of the two components piece by piece, so the garage is fully wired
 * only when Build ends. After that, button clicks drive it, and the builder lives on through the
 * handlers that captured it.
 */
using Gearline.Gameplay;
using Gearline.Menus;
using Gearline.Scenes.Gameplay;
using Gearline.Scenes.Widgets;
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>
/// The main menu's garage: the vehicles on the turntable, the ride and ratings cards, the arrows, the select bar
/// with its lock and price, and the unlock dialogues. The garage button opens it; Back returns to the home panel.
/// </summary>
internal sealed class GaragePanelBuilder
{
    /// <summary>
    /// The position in this table is the vehicle's id: Showroom passes it to the lock components
    /// and both vehicle lists follow it, while the Back handler reads a saved number as the same
    /// index. Reordering or inserting entries would make saved choices point at other vehicles, so
    /// add new ones at the end. The price is in coins; 0 belongs to the first vehicle.
    /// </summary>
    private static readonly (string Template, int Price)[] Vehicles = [("Sedan", 0), ("Pickup", 60), ("Sports", 150), ("Motorbike", 300)];

    private readonly RectTransform _canvas;
    private readonly RectTransform _home;
    /// <summary>
    /// Carries both components below. It stands apart from the panel, so hiding the panel leaves it
    /// active.
    /// </summary>
    private readonly GameObject _holder;
    private readonly MainMenuGarage _garage;
    /// <summary>
    /// Keeps its own vehicle list beside the garage's, so a change of vehicle has to reach both
    /// components.
    /// </summary>
    private readonly VehiclesController _picker;
    private readonly Transform _spot;
    private readonly RectTransform _view;

    /// <summary>
    /// Sets up what the later steps share; they read these fields without checking them, so nothing
    /// may run before this.
    /// </summary>
    private GaragePanelBuilder(RectTransform canvas, RectTransform home, Transform turntable)
    {
        _canvas = canvas;
        _home = home;
        _holder = new GameObject("Garage");
        _garage = _holder.AddComponent<MainMenuGarage>();
        _picker = _holder.AddComponent<VehiclesController>();
        _spot = new GameObject("VehicleTransform").Transform;
        // Raised 0.12 above the turntable's own position. ShowroomVehicle copies this position, so
        // it has to be set before the vehicles are made.
        _spot.Position = turntable.Position + new Vector3(0, 0.12f, 0);
        _garage.VehicleTransform = _spot;

        _view = SceneUi.Node(canvas, "GaragePanel").Stretch();
        // Looks the camera framing up in the scene, so it must exist before Build is called;
        // without one, this step is passed over and the panel still works.
        if (Component.FindObjectOfType<MenuCameraFraming>() is { } framing)
        {
            framing.CentreWhenOpen = _view.GameObject;
        }
    }

    /// <summary>Builds the garage over <paramref name="turntable"/>; <paramref name="garageButton"/> opens it.</summary>
    public static void Build(RectTransform canvas, RectTransform home, Transform turntable, GameObject blackOut, Button garageButton)
    {
        // RideCard runs before RatingsCard, and SelectBar before Showroom, because of the values
        // they hand on. The panel is hidden last, once its contents and buttons are in place.
        var b = new GaragePanelBuilder(canvas, home, turntable);
        var (chosen, chosenPoints) = b.RideCard();
        b.Arrows();
        b.RatingsCard(chosen, chosenPoints);
        var (select, priceText) = b.SelectBar();
        var back = b.BackButton();
        GoldenPaintSwitch(b._view);
        b.Dialogues();
        b.Showroom(priceText);
        b.Open(garageButton, blackOut);
        MenuUi.Panelled(b._view.GameObject, [home.GameObject], select, back).BackButton = back;
        b._view.GameObject.SetActive(false);
    }

    /// <summary>The title and the card naming the chosen vehicle and its points.</summary>
    private (Text Name, Text Points) RideCard()
    {
        SceneUi.Label(_view, "GarageTitle", "GARAGE", 64, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(4)
            .Rect.Place(Vector2.Zero, new Vector2(60, 30), new Vector2(500, 80));
        var ride = SceneUi.Panel(_view, "RideCard", Palette.Panel, 18);
        ride.RaycastTarget = false;
        ride.Rect.Place(Vector2.Zero, new Vector2(60, 112), new Vector2(300, 92));
        SceneUi.Label(ride.Transform, "ChosenCaption", "YOUR RIDE", 18, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true)
            .Rect.Place(Vector2.Zero, new Vector2(20, 10), new Vector2(260, 26));
        // Both texts start empty. RatingsCard hands them to the picker as the global name and
        // points, apart from those of the vehicle on show.
        var chosen = SceneUi.Label(ride.Transform, "NameGlobal", "", 30, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        chosen.Rect.Place(Vector2.Zero, new Vector2(20, 40), new Vector2(180, 40));
        var chosenPoints = SceneUi.Label(ride.Transform, "TotalPointsTextGlobal", "", 26, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        chosenPoints.Rect.Place(new Vector2(1, 0), new Vector2(-20, 40), new Vector2(100, 40));
        return (chosen, chosenPoints);
    }

    private void Arrows()
    {
        // Under the turntable, rather than over the car, and centred between the back button and the select bar:
        // a 4:3 canvas is about 1110 units wide, where the bar reaches 30 units left of the middle.
        var prev = SceneUi.Button(_view, "PrevBtn", "<", fontSize: 44);
        prev.Rect().Place(new Vector2(0.5f, 1), new Vector2(-230, -26), new Vector2(84, 72));
        var next = SceneUi.Button(_view, "NextBtn", ">", fontSize: 44);
        next.Rect().Place(new Vector2(0.5f, 1), new Vector2(-90, -26), new Vector2(84, 72));
        // Picker and garage each have a handler on either arrow, with the picker's added first;
        // wiring only one would leave the other on the old vehicle.
        next.OnClick.AddPersistent(_picker.NextVehicle);
        next.OnClick.AddPersistent(_garage.Nextclick);
        prev.OnClick.AddPersistent(_picker.PreviousVehicle);
        prev.OnClick.AddPersistent(_garage.PrevClick);
        // Kept by the garage so that an arrow can be hidden at its end of the list, as the handler
        // in Open does.
        _garage.NextBtn = next.GameObject;
        _garage.PrevBtn = prev.GameObject;
    }

    /// <summary>The shown vehicle's name, drive train, five rating bars and points.</summary>
    private void RatingsCard(Text chosen, Text chosenPoints)
    {
        var ratings = MenuUi.Card(_view, "RatingsCard", new Vector2(320, 400));
        // Centred on the right edge and raised by 10. The select bar takes up 26 + 120 = 146 units
        // at the bottom, which the margin of 150 below just covers.
        ratings.Rect.Place(new Vector2(1, 0.5f), new Vector2(-36, -10), new Vector2(320, 400));
        // A wide window's canvas is short: the card shrinks rather than run into the select bar under it.
        ratings.GetComponent<FitToParent>()!.VerticalMargin = 150;
        if (Component.FindObjectOfType<MenuCameraFraming>() is { } framing)
        {
            // Gives the camera framing the card's rectangle as well; like the panel in the
            // constructor, it is skipped if the scene has no framing.
            framing.ClearOf = ratings.Rect;
        }

        var vehicleName = SceneUi.Label(ratings.Transform, "Name", "", 34, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        vehicleName.Rect.Place(Vector2.Zero, new Vector2(24, 18), new Vector2(280, 44));
        var terrain = SceneUi.Label(ratings.Transform, "DriveTrain", "", 20, Palette.TextSoft, TextAnchor.MiddleLeft);
        terrain.Rect.Place(Vector2.Zero, new Vector2(24, 60), new Vector2(280, 28));
        var sliders = new Slider[5];
        // The order must match the assignment to the picker after the loop, which goes by index:
        // "Nitro" is number 4 and becomes Nos.
        var labels = new[] { "Speed", "Brakes", "Acceleration", "Power", "Nitro" };
        for (var i = 0; i < labels.Length; i++)
        {
            // Rows are 48 apart from 100 down: 100, 148, 196, 244 and 292. The last bar ends at
            // 292 + 46 = 338, above the points row, which starts at 400 - 16 - 34 = 350.
            sliders[i] = RatingBar(ratings.Transform, labels[i], 100 + (i * 48));
        }

        (_picker.Speed, _picker.Brakes, _picker.Acceleration, _picker.Power, _picker.Nos) = (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4]);
        var points = SceneUi.Label(ratings.Transform, "TotalPointsText", "", 26, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        points.Rect.Place(new Vector2(1, 1), new Vector2(-24, -16), new Vector2(200, 34));
        SceneUi.Label(ratings.Transform, "PointsCaption", "points", 19, Palette.TextSoft, TextAnchor.MiddleLeft)
            .Rect.Place(new Vector2(0, 1), new Vector2(24, -16), new Vector2(120, 34));
        (_picker.Name, _picker.DriveTrain, _picker.TotalPointsText, _picker.NameGlobal, _picker.TotalPointsTextGlobal) = (vehicleName, terrain, points, chosen, chosenPoints);
    }

    /// <summary>A caption and a read-only bar of 0 to 5 under it.</summary>
    private static Slider RatingBar(Transform card, string label, float y)
    {
        SceneUi.Label(card, label + "Caption", label, 19, Palette.TextSoft, TextAnchor.MiddleLeft)
            .Rect.Place(Vector2.Zero, new Vector2(24, y), new Vector2(270, 22));
        // The caption is 22 high and the bar starts 20 below its top, ending at y + 46; that
        // leaves 2 units before the next row.
        var s = UiFactory.Slider(card, label + "Slider", MainMenuScene.Style);
        s.Rect.Place(Vector2.Zero, new Vector2(24, y + 20), new Vector2(272, 26));
        s.MinValue = 0;
        s.MaxValue = 5;
        s.Interactable = false;
        // Together with Interactable off, this keeps keyboard and gamepad focus from stopping on a
        // bar that only displays a value.
        s.Navigation = NavigationMode.None;
        s.Transition = SelectionTransition.None;
        return s;
    }

    /// <summary>The select button, and the lock with the price that shows instead while the vehicle is locked.</summary>
    private (Button Select, Text PriceText) SelectBar()
    {
        var bar = MenuUi.Card(_view, "SelectBar", new Vector2(520, 120));
        bar.Rect.Place(Vector2.One, new Vector2(-36, -26), new Vector2(520, 120));
        var lockIcon = MenuUi.Padlock(bar.Transform, "LockIcon", 44).Place(new Vector2(0, 0.5f), new Vector2(26, -12), new Vector2(44, 44));
        // The progress shows with the lock only.
        var priceText = SceneUi.Label(lockIcon, "PriceText", "", 26, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        // Offsets here count from the padlock, not the bar: the text runs from 26 + 58 = 84 to 234
        // across the bar, and the select button starts at 520 - 20 - 250 = 250.
        priceText.Rect.Place(new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(150, 36));
        SceneUi.Label(lockIcon, "Caption", "coins", 17, Palette.TextSoft, TextAnchor.MiddleLeft)
            .Rect.Place(new Vector2(0, 1), new Vector2(58, 24), new Vector2(100, 24));
        var select = SceneUi.Button(bar.Transform, "SelectBtn", "Select", primary: true, fontSize: 30);
        select.Rect().Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(250, 76));
        var coin = SceneUi.Panel(select.Transform, "CoinIcon", MenuUi.Coin, 13, Palette.AccentDeep);
        coin.RaycastTarget = false;
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(26, 26));
        coin.Outlined(Palette.Ink);
        select.OnClick.AddPersistent(_garage.PlayClick);
        _garage.SelectBtn = select.GameObject;
        // Hiding this one object also hides the price and its caption, as they are its children.
        _garage.LockIcon = lockIcon.GameObject;
        return (select, priceText);
    }

    private Button BackButton()
    {
        var back = SceneUi.Button(_view, "GarageBackButton", "Back", fontSize: 26);
        back.Rect().Place(new Vector2(0, 1), new Vector2(60, -26), new Vector2(180, 60));
        back.OnClick.AddListener(() =>
        {
            // Leaving without choosing puts the chosen vehicle back on show.
            _garage.VehicleIndex = PlayerPrefs.GetInt(PrefKeys.SelectedVehicleNum);
            // Takes the index just restored, so the line above must come first; the picker and the
            // garage then agree on the vehicle again.
            _picker.SelectVehicle(_garage.VehicleIndex);
            _garage.VehicleDisplay();
            _view.GameObject.SetActive(false);
            _home.GameObject.SetActive(true);
        });
        return back;
    }

    /// <summary>The gold paint switch, beside the back button.</summary>
    private static void GoldenPaintSwitch(RectTransform view)
    {
        var button = SceneUi.Button(view, "GoldenPaintButton", "Gold Paint: Off", fontSize: 22);
        // The back button ends at 60 + 180 = 240, so 260 leaves a gap of 20; move the two
        // together.
        button.Rect().Place(new Vector2(0, 1), new Vector2(260, -26), new Vector2(240, 60));
        var toggle = button.AddComponent<GoldenPaintToggle>();
        toggle.ProductId = ItemLook.GoldenPaint;
        // Finds the button's own caption, which gives the toggle a text to show its state in.
        toggle.State = button.GetComponentInChildren<Text>();
        button.OnClick.AddPersistent(toggle.Toggle);
    }

    /// <summary>
    /// The dialogues hang on the canvas, not on the garage panel, so hiding the panel does not hide
    /// them.
    /// </summary>
    private void Dialogues()
    {
        _garage.PurchaseDialog = PurchaseDialog();
        var shortDialog = MenuUi.Dialogue(_canvas, "NotCoinsDialog", "Not enough coins yet.\nCollect coins on the track and come back!", "OK", null, "GarageOkButton");
        shortDialog.Yes.OnClick.AddPersistent(_garage.OkClick);
        _garage.NotCoinsDialog = shortDialog.Root;
    }

    // The message is the second child of the second child, where the garage writes the price.
    private GameObject PurchaseDialog()
    {
        var root = SceneUi.Node(_canvas, "GaragePurchaseDialog").Stretch();
        var dim = root.AddComponent<Image>();
        StyleSwatch.Of(dim).Fill = MenuUi.Dim;
        StyleSwatch.Of(dim).Apply();
        // Only here to take the first child place, so that the card becomes the second. It has no
        // size and shows nothing; removing it would send the price to the wrong object.
        SceneUi.Node(root, "Spacer").SizeDelta = Vector2.Zero;
        var card = MenuUi.OpaqueCard(root, "Card", new Vector2(620, 280));
        // The title has to stay ahead of the message, which must be the card's second child.
        SceneUi.Label(card.Transform, "Title", "Unlock Vehicle", 34, Palette.Accent, bold: true).Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(560, 44));
        // The insets keep the message between its neighbours: the title ends at 22 + 44 = 66,
        // above 76, and the buttons reach 30 + 62 = 92 from the bottom, below 110.
        SceneUi.Label(card.Transform, "Message", "", 26, Palette.TextLight).Rect.Stretch(40, 76, 40, 110);
        var yes = SceneUi.Button(card.Transform, "GarageYesButton", "Unlock", primary: true, fontSize: 26);
        yes.Rect().Place(new Vector2(0.5f, 1), new Vector2(-125, -30), new Vector2(220, 62));
        yes.OnClick.AddPersistent(_garage.YesClick);
        var no = SceneUi.Button(card.Transform, "GarageNoButton", "Not Now", fontSize: 26);
        no.Rect().Place(new Vector2(0.5f, 1), new Vector2(125, -30), new Vector2(220, 62));
        no.OnClick.AddPersistent(_garage.NoClick);
        // Going back counts as "Not Now", so it ends in NoClick and never in the unlock.
        MenuUi.Panelled(root.GameObject, [], yes).BackButton = no;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>Every vehicle on the turntable, hidden until picked; each knows its price and whether it is paid for.</summary>
    private void Showroom(Text priceText)
    {
        for (var i = 0; i < Vehicles.Length; i++)
        {
            var (template, price) = Vehicles[i];
            var vehicle = ShowroomVehicle(template, i, price, priceText);
            // The same object goes into both lists at the same index, which is also its id; the
            // arrows and the Back handler depend on that match.
            _garage.Vehicles.Add(vehicle);
            _picker.Vehicles.Add(vehicle);
        }
    }

    /// <summary>
    /// Makes a display copy of a drivable vehicle and returns it hidden. The price text is shared
    /// by the whole showroom.
    /// </summary>
    private GameObject ShowroomVehicle(string template, int id, int price, Text priceText)
    {
        var vehicle = VehicleTemplates.Get(template).Instantiate();
        // Kinematic, so that gravity and collisions do not move it off the turntable. Templates
        // without a body, or without the drive below, pass through unchanged.
        if (vehicle.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        if (vehicle.GetComponent<RaycastVehicle>() is { } drive)
        {
            drive.ExternalInput = true;
        }

        vehicle.Transform.Position = _spot.Position;
        vehicle.Transform.EulerAngles = new Vector3(0, 200, 0);
        var spin = vehicle.AddComponent<VehicleController>();
        spin.speed = 16;
        var lockController = vehicle.AddComponent<LockController>();
        lockController.price = price;
        lockController.prefix = "Garage";
        // The same id goes to both lock components, though under different prefixes; they must
        // stay equal for the price and the paid state to concern the same vehicle.
        lockController.id = id;
        lockController.priceText = priceText;
        var paid = vehicle.AddComponent<VehicleLockController>();
        paid.prefix = PrefKeys.VehiclePrefix;
        paid.id = id;
        vehicle.SetActive(false);
        return vehicle;
    }

    /// <summary>The screens the garage switches between, and the garage button that opens it.</summary>
    private void Open(Button garageButton, GameObject blackOut)
    {
        _garage.VehicleSelection = _view.GameObject;
        // The home panel serves as both LevelSelection and MainMenu, so whichever of the two the
        // garage turns to, the player lands there.
        _garage.LevelSelection = _home.GameObject;
        _garage.BlackOut = blackOut;
        _garage.MainMenu = _home.GameObject;
        garageButton.OnClick.AddListener(() =>
        {
            _holder.SetActive(true);
            _garage.BackToVehicleSelection();
            // Sets the arrows for the current index once the garage has opened. With four
            // vehicles, index 0 shows only Next, 3 only Prev, and 1 and 2 show both.
            _garage.PrevBtn?.SetActive(_garage.VehicleIndex > 0);
            _garage.NextBtn?.SetActive(_garage.VehicleIndex < _garage.Vehicles.Count - 1);
        });
    }
}
