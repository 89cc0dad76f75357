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
    public static AdSettingsNode Parse(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        return Load(reader);
    }

    /// <summary>The document in the file at <paramref name="path"/>, decoded as it declares (byte order mark, then the XML declaration, else UTF-8).</summary>
    public static AdSettingsNode Load(string path)
    {
        using var stream = new MemoryStream(ReadBounded(path));
        using var reader = XmlReader.Create(stream, Settings);
        return Load(reader);
    }

    /// <summary>A document with nothing in it: every block reads as missing.</summary>
    public static AdSettingsNode Empty() => new(AdSettingsNodeKind.Document, "");

    /// <summary>
    /// The text of the file at <paramref name="path"/>, decoded as it declares; throws <see cref="XmlException"/> when
    /// its bytes are not valid in that encoding (rather than replacing them) or it is too large.
    /// </summary>
    public static string ReadText(string path)
    {
        var bytes = ReadBounded(path);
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

    // A plain forward reader into our own small tree: the readers need names, attributes, children and text, no more.
    // White space between elements is dropped; white space kept by xml:space="preserve" stays, as text.
    private static AdSettingsNode Load(XmlReader reader)
    {
        var document = Empty();
        var open = new Stack<AdSettingsNode>();
        var parent = document;
        while (reader.Read())
        {
            // Checked while reading, before deep nesting can build a deep tree.
            if (reader.Depth > MaxDepth)
            {
                throw new XmlException($"The document nests deeper than {MaxDepth} levels.");
            }

            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    var element = new AdSettingsNode(AdSettingsNodeKind.Element, reader.Name);
                    var empty = reader.IsEmptyElement;
                    if (reader.MoveToFirstAttribute())
                    {
                        do
                        {
                            element.AddAttribute(reader.Name, reader.Value);
                        }
                        while (reader.MoveToNextAttribute());

                        reader.MoveToElement();
                    }

                    parent.Add(element);
                    if (!empty)
                    {
                        open.Push(parent);
                        parent = element;
                    }

                    break;
                case XmlNodeType.EndElement:
                    parent = open.Pop();
                    break;
                case XmlNodeType.Text:
                    parent.Add(new AdSettingsNode(AdSettingsNodeKind.Text, "", reader.Value));
                    break;
                case XmlNodeType.CDATA:
                    parent.Add(new AdSettingsNode(AdSettingsNodeKind.CData, "", reader.Value));
                    break;
                case XmlNodeType.SignificantWhitespace:
                    parent.Add(new AdSettingsNode(AdSettingsNodeKind.SignificantWhitespace, "", reader.Value));
                    break;
                case XmlNodeType.Comment:
                    parent.Add(new AdSettingsNode(AdSettingsNodeKind.Comment, "", reader.Value));
                    break;
                case XmlNodeType.ProcessingInstruction:
                    parent.Add(new AdSettingsNode(AdSettingsNodeKind.ProcessingInstruction, reader.Name, reader.Value));
                    break;
            }
        }

        return document;
    }

    // A plain file of bounded size only: a pipe or a device in the cache's place is refused, not waited on.
    private static byte[] ReadBounded(string path) => BoundedFile.ReadBytes(path, MaxCharacters * 4);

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
}
