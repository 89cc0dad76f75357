using System.Text;
using System.Xml;

namespace Gearline.Ads.Config;

/// <summary>
/// Parses ad settings documents with document type definitions and external entities switched off, refusing a
/// document nested deeper than <see cref="MaxDepth"/> or longer than <see cref="MaxCharacters"/> (checked while
/// reading), and files whose bytes do not decode in the encoding they declare.
/// </summary>
internal static class AdSettingsXml
{
    /// <summary>Deepest element nesting accepted; real documents nest five or six levels.</summary>
    public const int MaxDepth = 64;

    /// <summary>Longest document accepted, in characters: twice what a download may bring.</summary>
    public const long MaxCharacters = 2L << 20;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        IgnoreComments = false,
    };

    /// <summary>The document in <paramref name="text"/>; throws <see cref="XmlException"/> when it is not well-formed XML or breaks a limit.</summary>
    public static XmlDocument Parse(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        return Load(reader);
    }

    /// <summary>The document in the file at <paramref name="path"/>, decoded as it declares (byte order mark, then the XML declaration, else UTF-8).</summary>
    public static XmlDocument Load(string path)
    {
        CheckSize(path);
        using var stream = File.OpenRead(path);
        using var reader = XmlReader.Create(stream, Settings);
        return Load(reader);
    }

    /// <summary>
    /// The text of the file at <paramref name="path"/>, decoded as it declares; throws <see cref="XmlException"/> when
    /// its bytes are not valid in that encoding (rather than replacing them) or it is too large.
    /// </summary>
    public static string ReadText(string path)
    {
        CheckSize(path);
        var bytes = File.ReadAllBytes(path);
        var encoding = Declared(bytes) ?? new UTF8Encoding(false, throwOnInvalidBytes: true);
        try
        {
            using var text = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
            return text.ReadToEnd();
        }
        catch (DecoderFallbackException ex)
        {
            throw new XmlException($"{Path.GetFileName(path)} is not valid {encoding.WebName}: {ex.Message}", ex);
        }
    }

    private static XmlDocument Load(XmlReader reader)
    {
        var doc = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
        using var guarded = new DepthGuard(reader);
        doc.Load(guarded);
        return doc;
    }

    private static void CheckSize(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxCharacters * 4)
        {
            throw new XmlException($"{info.Name} is {info.Length} bytes, more than a settings document may be.");
        }
    }

    // The encoding an XML declaration names, strict about bad bytes; null for UTF-8 or none (a byte order mark wins anyway).
    private static Encoding? Declared(byte[] bytes)
    {
        var head = Encoding.ASCII.GetString(bytes, 0, Math.Min(bytes.Length, 200));
        var at = head.IndexOf("encoding", StringComparison.Ordinal);
        if (!head.StartsWith("<?xml", StringComparison.Ordinal) || at < 0 || head.IndexOf("?>", StringComparison.Ordinal) < at)
        {
            return null;
        }

        var rest = head[(at + 8)..].TrimStart(' ', '=', '\t');
        if (rest.Length < 2 || (rest[0] != '"' && rest[0] != '\''))
        {
            return null;
        }

        var name = rest[1..].Split(rest[0])[0];
        try
        {
            var encoding = Encoding.GetEncoding(name, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
            return encoding;
        }
        catch (ArgumentException)
        {
            throw new XmlException($"The document declares the encoding '{name}', which this game cannot read.");
        }
    }

    // Refuses deep nesting while reading, before the document tree is built.
    private sealed class DepthGuard(XmlReader inner) : XmlReader
    {
        public override XmlNodeType NodeType => inner.NodeType;

        public override string LocalName => inner.LocalName;

        public override string NamespaceURI => inner.NamespaceURI;

        public override string Prefix => inner.Prefix;

        public override string Value => inner.Value;

        public override int Depth => inner.Depth;

        public override string BaseURI => inner.BaseURI;

        public override bool IsEmptyElement => inner.IsEmptyElement;

        public override int AttributeCount => inner.AttributeCount;

        public override bool EOF => inner.EOF;

        public override ReadState ReadState => inner.ReadState;

        public override XmlNameTable NameTable => inner.NameTable;

        public override string GetAttribute(int i) => inner.GetAttribute(i);

        public override string? GetAttribute(string name) => inner.GetAttribute(name);

        public override string? GetAttribute(string name, string? namespaceURI) => inner.GetAttribute(name, namespaceURI);

        public override string? LookupNamespace(string prefix) => inner.LookupNamespace(prefix);

        public override bool MoveToAttribute(string name) => inner.MoveToAttribute(name);

        public override bool MoveToAttribute(string name, string? ns) => inner.MoveToAttribute(name, ns);

        public override bool MoveToElement() => inner.MoveToElement();

        public override bool MoveToFirstAttribute() => inner.MoveToFirstAttribute();

        public override bool MoveToNextAttribute() => inner.MoveToNextAttribute();

        public override bool ReadAttributeValue() => inner.ReadAttributeValue();

        public override void ResolveEntity() => inner.ResolveEntity();

        public override bool Read()
        {
            var more = inner.Read();
            if (more && inner.Depth > MaxDepth)
            {
                throw new XmlException($"The document nests deeper than {MaxDepth} levels.");
            }

            return more;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
