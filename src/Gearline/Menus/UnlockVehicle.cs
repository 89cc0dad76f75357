namespace Gearline.Menus;

/// <summary>Unlocks a vehicle by its index: an operation for a click bound with an argument.</summary>
public sealed class UnlockVehicle : Behaviour
{
    /// <summary>Stores 1 under "Vehicle" followed by <paramref name="levelIndex"/>.</summary>
    public void UnlockVehicleWithVehicleID(int levelIndex) =>
        PlayerPrefs.SetInt(PrefKeys.Vehicle(levelIndex), 1);
}
