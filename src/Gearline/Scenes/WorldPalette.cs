/*
 * Turns each colour's field name into a key, looks that key up in the packaged style sheet and
 * keeps the result in a static field for the life of the process. The field initialisers do the
 * work: they run in the order they are written, and each calls Named, which notes the name in a
 * shared list and then fetches the colour. Touching a colour or Names sets off the whole run, so
 * callers see the finished set and need no set-up call. Names hands out that same list, in
 * declaration order, which lets a caller compare the names asked for with what a sheet defines.
 */
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>
/// The 3D world's colours, by name: their values are the packaged default style sheet's. Each is read once a
/// process, the first time the world is built, so building a course's vertices costs no look-up per vertex; read from
/// the packaged sheet, not the running game's, so no game (a test's without sheets) can leave them white for the rest.
/// </summary>
internal static class WorldPalette
{
    // Declared first: the fields below add to it while the type is set up.
    private static readonly List<string> Asked = [];

    /// <summary>
    /// The field's own identifier is the key: this line adds "MenuGrass" as the first entry of the
    /// list and asks the sheet for "MenuGrass". Renaming a field therefore changes what is looked
    /// up, and the compiler can't tell whether the sheet has the new name, so the two must be
    /// renamed together.
    /// </summary>
    public static readonly Color MenuGrass = Named(nameof(MenuGrass));
    public static readonly Color MenuAsphalt = Named(nameof(MenuAsphalt));
    public static readonly Color MenuPaint = Named(nameof(MenuPaint));
    public static readonly Color Trunk = Named(nameof(Trunk));
    public static readonly Color Leaves = Named(nameof(Leaves));
    public static readonly Color MenuCarBody = Named(nameof(MenuCarBody));
    public static readonly Color MenuCarGlass = Named(nameof(MenuCarGlass));
    public static readonly Color MenuCarTyre = Named(nameof(MenuCarTyre));
    public static readonly Color MenuCarRim = Named(nameof(MenuCarRim));
    public static readonly Color MenuAmbient = Named(nameof(MenuAmbient));
    public static readonly Color SunLight = Named(nameof(SunLight));
    /// <summary>
    /// Shares its name with the Turntable behaviour in Gearline.Scenes.Widgets; inside this class
    /// the plain name means this colour, and nameof gives "Turntable" in either case.
    /// </summary>
    public static readonly Color Turntable = Named(nameof(Turntable));
    public static readonly Color MenuCarHeadLamp = Named(nameof(MenuCarHeadLamp));
    public static readonly Color MenuCarTailLamp = Named(nameof(MenuCarTailLamp));
    /// <summary>
    /// Looked up apart from MenuAsphalt, as Grass is from MenuGrass: each has its own key, so a
    /// change to one entry in the sheet doesn't by itself carry over to the other.
    /// </summary>
    public static readonly Color Asphalt = Named(nameof(Asphalt));
    public static readonly Color AsphaltEdge = Named(nameof(AsphaltEdge));
    public static readonly Color RoadPaint = Named(nameof(RoadPaint));
    public static readonly Color Kerb = Named(nameof(Kerb));
    public static readonly Color Concrete = Named(nameof(Concrete));
    public static readonly Color Rail = Named(nameof(Rail));
    public static readonly Color Grass = Named(nameof(Grass));
    public static readonly Color GrassFar = Named(nameof(GrassFar));
    public static readonly Color Bank = Named(nameof(Bank));
    public static readonly Color LeavesLight = Named(nameof(LeavesLight));
    public static readonly Color Rock = Named(nameof(Rock));
    public static readonly Color SignPost = Named(nameof(SignPost));
    public static readonly Color SignBoard = Named(nameof(SignBoard));
    public static readonly Color SignMark = Named(nameof(SignMark));
    public static readonly Color WaterGlow = Named(nameof(WaterGlow));
    public static readonly Color SheenGlow = Named(nameof(SheenGlow));
    public static readonly Color TunnelLampGlow = Named(nameof(TunnelLampGlow));
    public static readonly Color Trim = Named(nameof(Trim));
    public static readonly Color Checker = Named(nameof(Checker));
    public static readonly Color ArchBanner = Named(nameof(ArchBanner));
    public static readonly Color FinishBanner = Named(nameof(FinishBanner));
    public static readonly Color TimerRing = Named(nameof(TimerRing));
    public static readonly Color TimerFace = Named(nameof(TimerFace));
    public static readonly Color TimerHands = Named(nameof(TimerHands));
    public static readonly Color TimerGlow = Named(nameof(TimerGlow));
    public static readonly Color FuelCanBody = Named(nameof(FuelCanBody));
    public static readonly Color FuelCanPanel = Named(nameof(FuelCanPanel));
    public static readonly Color FuelCanCap = Named(nameof(FuelCanCap));
    public static readonly Color FuelGlow = Named(nameof(FuelGlow));
    public static readonly Color CoinGlow = Named(nameof(CoinGlow));
    public static readonly Color GatePost = Named(nameof(GatePost));
    public static readonly Color PlatformDeck = Named(nameof(PlatformDeck));
    public static readonly Color PlatformBeam = Named(nameof(PlatformBeam));
    public static readonly Color MoonLight = Named(nameof(MoonLight));
    /// <summary>
    /// Five skies follow (Clear, Hazy, Golden, Sunset, Night), each with a Top, Horizon and Ground
    /// colour, fifteen fields in all. Nothing here ties the three together, so another sky in this
    /// pattern takes three fields and three names in the sheet.
    /// </summary>
    public static readonly Color ClearSkyTop = Named(nameof(ClearSkyTop));
    public static readonly Color ClearSkyHorizon = Named(nameof(ClearSkyHorizon));
    public static readonly Color ClearSkyGround = Named(nameof(ClearSkyGround));
    public static readonly Color HazySkyTop = Named(nameof(HazySkyTop));
    public static readonly Color HazySkyHorizon = Named(nameof(HazySkyHorizon));
    public static readonly Color HazySkyGround = Named(nameof(HazySkyGround));
    public static readonly Color GoldenSkyTop = Named(nameof(GoldenSkyTop));
    public static readonly Color GoldenSkyHorizon = Named(nameof(GoldenSkyHorizon));
    public static readonly Color GoldenSkyGround = Named(nameof(GoldenSkyGround));
    public static readonly Color SunsetSkyTop = Named(nameof(SunsetSkyTop));
    public static readonly Color SunsetSkyHorizon = Named(nameof(SunsetSkyHorizon));
    public static readonly Color SunsetSkyGround = Named(nameof(SunsetSkyGround));
    public static readonly Color NightSkyTop = Named(nameof(NightSkyTop));
    public static readonly Color NightSkyHorizon = Named(nameof(NightSkyHorizon));
    public static readonly Color NightSkyGround = Named(nameof(NightSkyGround));
    public static readonly Color SkyTint = Named(nameof(SkyTint));
    /// <summary>
    /// CarGlass, CarTyre and CarRim have their own keys beside MenuCarGlass, MenuCarTyre and
    /// MenuCarRim, so a new look for one set has to be given to the other as well if they are to
    /// match.
    /// </summary>
    public static readonly Color CarGlass = Named(nameof(CarGlass));
    public static readonly Color CarTyre = Named(nameof(CarTyre));
    public static readonly Color CarRim = Named(nameof(CarRim));
    public static readonly Color CarLamp = Named(nameof(CarLamp));
    public static readonly Color CarTail = Named(nameof(CarTail));
    public static readonly Color CarHub = Named(nameof(CarHub));
    public static readonly Color CarPlate = Named(nameof(CarPlate));
    public static readonly Color SportsPaint = Named(nameof(SportsPaint));
    public static readonly Color PickupPaint = Named(nameof(PickupPaint));
    public static readonly Color SedanPaint = Named(nameof(SedanPaint));
    public static readonly Color BikePaint = Named(nameof(BikePaint));
    public static readonly Color RiderLeathers = Named(nameof(RiderLeathers));
    public static readonly Color RiderJacket = Named(nameof(RiderJacket));
    public static readonly Color RiderHelmet = Named(nameof(RiderHelmet));
    /// <summary>
    /// SunnySkyTint and RainySkyTint are full keys of their own, not variations worked out from
    /// SkyTint.
    /// </summary>
    public static readonly Color SunnySkyTint = Named(nameof(SunnySkyTint));
    public static readonly Color RainySkyTint = Named(nameof(RainySkyTint));
    public static readonly Color CoinFace = Named(nameof(CoinFace));
    public static readonly Color CoinRim = Named(nameof(CoinRim));
    public static readonly Color CoinEdge = Named(nameof(CoinEdge));
    public static readonly Color CoinMark = Named(nameof(CoinMark));
    public static readonly Color Glint = Named(nameof(Glint));
    public static readonly Color WaterDeep = Named(nameof(WaterDeep));
    public static readonly Color WaterShallow = Named(nameof(WaterShallow));
    public static readonly Color Foam = Named(nameof(Foam));
    public static readonly Color Sheen = Named(nameof(Sheen));
    public static readonly Color WetBank = Named(nameof(WetBank));
    public static readonly Color TunnelTile = Named(nameof(TunnelTile));
    public static readonly Color TunnelTileDark = Named(nameof(TunnelTileDark));
    public static readonly Color TunnelBase = Named(nameof(TunnelBase));
    public static readonly Color TunnelStripe = Named(nameof(TunnelStripe));
    public static readonly Color TunnelSoot = Named(nameof(TunnelSoot));
    public static readonly Color TunnelRoof = Named(nameof(TunnelRoof));
    public static readonly Color Walkway = Named(nameof(Walkway));
    public static readonly Color TunnelLamp = Named(nameof(TunnelLamp));
    public static readonly Color ConcreteDark = Named(nameof(ConcreteDark));
    public static readonly Color MudLight = Named(nameof(MudLight));
    public static readonly Color MudDark = Named(nameof(MudDark));
    public static readonly Color MudWet = Named(nameof(MudWet));
    public static readonly Color MudPuddle = Named(nameof(MudPuddle));
    public static readonly Color SettingsGold = Named(nameof(SettingsGold));
    public static readonly Color HeadLampGlow = Named(nameof(HeadLampGlow));
    public static readonly Color TailLampGlow = Named(nameof(TailLampGlow));
    public static readonly Color NitroFlameCore = Named(nameof(NitroFlameCore));
    public static readonly Color NitroFlameTip = Named(nameof(NitroFlameTip));
    public static readonly Color SpeedStreak = Named(nameof(SpeedStreak));
    public static readonly Color BodyRim = Named(nameof(BodyRim));
    public static readonly Color VehicleGhostGlow = Named(nameof(VehicleGhostGlow));
    public static readonly Color GhostTint = Named(nameof(GhostTint));
    public static readonly Color GhostGlow = Named(nameof(GhostGlow));
    public static readonly Color RewardToday = Named(nameof(RewardToday));
    /// <summary>
    /// The last initialiser to run: after it the list holds 115 names, from "MenuGrass" to
    /// "GiftShade". A colour added anywhere among these fields joins the list by itself, at the
    /// place where it is declared.
    /// </summary>
    public static readonly Color GiftShade = Named(nameof(GiftShade));

    /// <summary>Every colour name the world asks the sheet for.</summary>
    public static IReadOnlyList<string> Names => Asked;

    /// <summary>
    /// Meant for the field initialisers only. The runtime runs them once, on one thread while
    /// others wait, so the plain list needs no lock while it fills; a call made later would add to
    /// a list that callers of Names may already be reading.
    /// </summary>
    private static Color Named(string name)
    {
        // No check for duplicates: the names are unique because each field passes its own, and a
        // class can't declare two fields with the same name.
        Asked.Add(name);
        // The field keeps the returned value, so a later change of style doesn't reach it. An
        // exception thrown here would fail the set-up of the whole type, and every later use of
        // any colour in this process would throw TypeInitializationException.
        return StyleColors.Packaged(name);
    }
}
