using System.Xml;

namespace Gearline.Ads.Config;

/// <summary>Parses ad settings documents with document type definitions and external entities switched off.</summary>
internal static class AdSettingsXml
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        // A settings document is small; this only stops a runaway file.
        MaxCharactersInDocument = 16L << 20,
    };

    /// <summary>The document in <paramref name="text"/>; throws <see cref="XmlException"/> when it is not well-formed XML.</summary>
    public static XmlDocument Parse(string text)
    {
        var doc = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        doc.Load(reader);
        return doc;
    }

    /// <summary>The document in the file at <paramref name="path"/>, read as text (its declared encoding is not consulted).</summary>
    public static XmlDocument Load(string path) => Parse(File.ReadAllText(path));
}
