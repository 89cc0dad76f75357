using System.Text;

namespace Gearline.Ads.Config;

/// <summary>The kinds of node a settings document keeps.</summary>
public enum AdSettingsNodeKind
{
    /// <summary>The document itself, parent of the root element.</summary>
    Document,

    /// <summary>An element: a name, attributes and children.</summary>
    Element,

    /// <summary>Character data, entity and character references already decoded.</summary>
    Text,

    /// <summary>A CDATA section.</summary>
    CData,

    /// <summary>White space kept because xml:space="preserve" is in force.</summary>
    SignificantWhitespace,

    Comment,

    /// <summary>A processing instruction; its name is the target.</summary>
    ProcessingInstruction,
}

/// <summary>
/// One node of a parsed settings document: the little the ad settings readers need of XML (names, attributes,
/// children, text), without a general document object model.
/// </summary>
public sealed class AdSettingsNode
{
    private static readonly List<AdSettingsNode> NoChildren = [];
    private static readonly List<KeyValuePair<string, string>> NoAttributes = [];

    private List<AdSettingsNode>? _children;
    private List<KeyValuePair<string, string>>? _attributes;

    internal AdSettingsNode(AdSettingsNodeKind kind, string name, string value = "")
    {
        Kind = kind;
        Name = name;
        Value = value;
    }

    public AdSettingsNodeKind Kind { get; }

    /// <summary>The qualified name of an element, the target of a processing instruction, else empty.</summary>
    public string Name { get; }

    /// <summary>The text of a text, CDATA, white space or comment node, the data of a processing instruction; empty for elements.</summary>
    public string Value { get; }

    /// <summary>The child nodes in document order (white space between elements is not kept).</summary>
    public IReadOnlyList<AdSettingsNode> Children => _children ?? NoChildren;

    /// <summary>The attributes in document order, their values decoded.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Attributes => _attributes ?? NoAttributes;

    public bool IsElement => Kind == AdSettingsNodeKind.Element;

    /// <summary>The first child element named <paramref name="name"/>, or null.</summary>
    public AdSettingsNode? this[string name]
    {
        get
        {
            foreach (var child in Children)
            {
                if (child.IsElement && child.Name == name)
                {
                    return child;
                }
            }

            return null;
        }
    }

    /// <summary>All text below the node joined in document order, decoded (comments and processing instructions left out).</summary>
    public string InnerText
    {
        get
        {
            if (Kind != AdSettingsNodeKind.Element && Kind != AdSettingsNodeKind.Document)
            {
                return Kind is AdSettingsNodeKind.Comment or AdSettingsNodeKind.ProcessingInstruction ? "" : Value;
            }

            if (_children is [{ IsElement: false } only])
            {
                return only.InnerText;
            }

            var text = new StringBuilder();
            AppendText(text);
            return text.ToString();
        }
    }

    /// <summary>The decoded value of the attribute <paramref name="name"/>, or null when the element has none.</summary>
    public string? GetAttribute(string name)
    {
        foreach (var attribute in Attributes)
        {
            if (attribute.Key == name)
            {
                return attribute.Value;
            }
        }

        return null;
    }

    /// <summary>
    /// The attribute <paramref name="name"/> in markup form, as it would be written back: "&amp;", "&lt;" and "&gt;"
    /// escaped, nothing else; null when the element has none.
    /// </summary>
    public string? GetAttributeMarkup(string name) => GetAttribute(name) is { } value ? Escape(value) : null;

    /// <summary>Every element named <paramref name="name"/> below this node (not the node itself), in document order.</summary>
    public List<AdSettingsNode> ElementsNamed(string name)
    {
        var found = new List<AdSettingsNode>();
        Collect(name, found);
        return found;
    }

    internal void Add(AdSettingsNode child) => (_children ??= []).Add(child);

    internal void AddAttribute(string name, string value) => (_attributes ??= []).Add(new(name, value));

    private static string Escape(string value)
    {
        if (value.AsSpan().IndexOfAny('&', '<', '>') < 0)
        {
            return value;
        }

        var text = new StringBuilder(value.Length + 8);
        foreach (var c in value)
        {
            _ = c switch
            {
                '&' => text.Append("&amp;"),
                '<' => text.Append("&lt;"),
                '>' => text.Append("&gt;"),
                _ => text.Append(c),
            };
        }

        return text.ToString();
    }

    private void Collect(string name, List<AdSettingsNode> found)
    {
        foreach (var child in Children)
        {
            if (child.IsElement)
            {
                if (child.Name == name)
                {
                    found.Add(child);
                }

                child.Collect(name, found);
            }
        }
    }

    private void AppendText(StringBuilder text)
    {
        foreach (var child in Children)
        {
            switch (child.Kind)
            {
                case AdSettingsNodeKind.Element:
                    child.AppendText(text);
                    break;
                case AdSettingsNodeKind.Text or AdSettingsNodeKind.CData or AdSettingsNodeKind.SignificantWhitespace:
                    text.Append(child.Value);
                    break;
            }
        }
    }
}
