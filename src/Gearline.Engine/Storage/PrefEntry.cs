namespace Gearline.Engine.Storage;

/// <summary>One stored preference: its key, the type it was written with, and its value.</summary>
public readonly record struct PrefEntry(string Key, PrefKind Kind, object Value);
