namespace Gearline.Engine.Storage;

/// <summary>The type a preference value was written with.</summary>
public enum PrefKind
{
    /// <summary>A 32-bit signed integer.</summary>
    Int = 1,

    /// <summary>A 32-bit float.</summary>
    Float = 2,

    Text = 3,

    /// <summary>Bytes in a table of their own (see <see cref="IPreferences.GetBlob"/>); never a preference key's kind.</summary>
    Blob = 4,
}
