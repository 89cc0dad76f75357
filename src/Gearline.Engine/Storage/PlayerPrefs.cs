using Gearline.Engine.Platform;

namespace Gearline.Engine.Storage;

/// <summary>Static access to the running game's preferences store; components read and write keys directly.</summary>
public static class PlayerPrefs
{
    private static IPreferences Store => RuntimeContext.Current.Require<IPreferences>();

    /// <summary>The stored integer, or 0.</summary>
    public static int GetInt(string key) => Store.GetInt(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The stored float, or 0.0.</summary>
    public static float GetFloat(string key) => Store.GetFloat(key);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The stored text, or the empty text.</summary>
    public static string GetString(string key) => Store.GetString(key);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Whether any value is stored under the key.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Runs writes as one unit: every Set/Delete inside reaches the store, or none does (also on a crash).</summary>
    public static void WriteAtomically(Action writes) => Store.WriteAtomically(writes);

    /// <summary>The bytes of a row of a table of blobs, or null.</summary>
    public static byte[]? GetBlob(string table, string key) => Store.GetBlob(table, key);

    /// <summary>Stores bytes under a row of a table of blobs; joins a running <see cref="WriteAtomically"/> unit.</summary>
    public static void SetBlob(string table, string key, byte[] value) => Store.SetBlob(table, key, value);

    /// <summary>Removes a row of a table of blobs.</summary>
    public static void DeleteBlob(string table, string key) => Store.DeleteBlob(table, key);

    /// <summary>The keys of a table of blobs, in order.</summary>
    public static IReadOnlyList<string> BlobKeys(string table) => Store.BlobKeys(table);
}
