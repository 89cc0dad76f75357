namespace Gearline.Engine.Resources;

/// <summary>A text or data file among the packaged resources.</summary>
public sealed class TextAsset(string path, byte[] bytes)
{
    /// <summary>Full path of the file.</summary>
    public string Path { get; } = path;

    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text => new System.Text.UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');
}
