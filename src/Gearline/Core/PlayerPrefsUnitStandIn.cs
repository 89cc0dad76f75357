namespace Gearline.Core;

// TODO: remove once the store's own WriteAtomically is merged; until then the writes simply run.
internal static class PlayerPrefsUnitStandIn
{
    extension(PlayerPrefs)
    {
        public static void WriteAtomically(Action writes) => writes();
    }
}
