using System.Globalization;
using System.Text;

namespace Gearline.Engine.Logging;

/// <summary>
/// Values from outside (a server, a file, the command line) made safe for a one-line-per-record log: control
/// characters are written as escapes, so a newline in a served text cannot start a forged line, and long texts are cut.
/// </summary>
public static class LogText
{
    /// <summary>Longest log line written, in characters; the rest is cut with a note of how much was left out.</summary>
    public const int MaxLine = 4000;

    /// <summary>Longest single outside value shown by <see cref="Outside"/> unless the caller says otherwise.</summary>
    public const int MaxValue = 200;

    /// <summary><paramref name="value"/> with control characters escaped and cut at <paramref name="max"/> characters.</summary>
    public static string Outside(string? value, int max = MaxValue)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "";
        }

        var cut = value.Length > max;
        var kept = cut ? value[..max] : value;
        if (cut && char.IsHighSurrogate(kept[^1]))
        {
            kept = kept[..^1];
        }

        var escaped = Escape(kept);
        return cut ? $"{escaped}… ({(value.Length - kept.Length).ToString(CultureInfo.InvariantCulture)} more characters)" : escaped;
    }

    /// <summary>A whole log line made single-line and at most <see cref="MaxLine"/> characters long (before escaping).</summary>
    public static string Line(string message) => Outside(message, MaxLine);

    /// <summary><paramref name="text"/> with every control character (newlines, tabs, escapes, line separators) as a visible escape.</summary>
    public static string Escape(string text)
    {
        var i = 0;
        while (i < text.Length && !NeedsEscape(text[i]))
        {
            i++;
        }

        if (i == text.Length)
        {
            return text;
        }

        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n':
                    b.Append("\\n");
                    break;
                case '\r':
                    b.Append("\\r");
                    break;
                case '\t':
                    b.Append("\\t");
                    break;
                default:
                    if (NeedsEscape(c))
                    {
                        b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }

                    break;
            }
        }

        return b.ToString();
    }

    // C0, DEL, C1, and the Unicode line and paragraph separators some viewers break lines at.
    private static bool NeedsEscape(char c) => c < ' ' || c is >= '\u007f' and <= '\u009f' || c is '\u2028' or '\u2029';
}
