/*
 * Turns one settings file into a printed model and an exit code. Run loads the XML into a node
 * tree, has AdvertisementHandler make an AdSettingsReading of it, and hands that to Print, which
 * walks it section by section. The model goes to one writer, errors and warnings to the other, so
 * a caller can keep them apart. The expected failures return 1 before any of the model is written;
 * other exceptions reach the caller. Warnings alone leave the result at 0.
 */
using System.Xml;

namespace Gearline.Ads.Config;

/// <summary>The authoring check: reads an ad settings document exactly as the game does and prints what it says.</summary>
public static class AdSettingsCheck
{
    /// <summary>Prints the model of the document at <paramref name="path"/>, or the error that stops its reading; 0 when it reads, else 1.</summary>
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        AdSettingsReading reading;
        try
        {
            reading = AdvertisementHandler.ReadDocument(AdSettingsXml.Load(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"gearline: cannot read {path}: {LogText.Escape(ex.Message)}");
            return 1;
        }
        catch (XmlException ex)
        {
            // Broken limits end here too, because the loader reports them as XmlException: nesting
            // deeper than 64 levels, for instance.
            error.WriteLine($"gearline: {path} is not well-formed XML: {LogText.Escape(ex.Message)}");
            return 1;
        }
        catch (AdSettingsException ex)
        {
            error.WriteLine($"gearline: {path}: the game stops reading here: {LogText.Escape(ex.Message)}");
            return 1;
        }

        Print(reading, output);
        foreach (var problem in reading.Problems)
        {
            error.WriteLine($"gearline: warning: {LogText.Escape(problem)}");
        }

        return 0;
    }

    private static void Print(AdSettingsReading r, TextWriter o)
    {
        o.WriteLine($"Brand name: {(r.ApplicationBrandName.Length > 0 ? Shown(r.ApplicationBrandName) : "(none)")}");
        // Null means the document gives no delay, which differs from a delay of 0: that one prints
        // as "0 s".
        o.WriteLine($"Ad show delay: {(r.AdShowDelay is { } delay ? Number(delay) + " s" : "not set (the identifier settings keep theirs)")}");

        o.WriteLine($"Events: {r.AdEvents.Length}");
        var seen = new HashSet<AdvertisementEventType>();
        foreach (var e in r.AdEvents)
        {
            var notes = new List<string>();
            // Tested before the set is touched, so two unknown names are both called unknown and
            // neither is called a repeat.
            if (e.DefinedName == AdvertisementEventType.Default)
            {
                notes.Add("unknown event name: never selected");
            }
            else if (!seen.Add(e.DefinedName))
            {
                notes.Add("a repeat: only the first event of this type is used");
            }

            // A total of 0 with entries present means no weight is above 0, so every draw range is
            // empty. An event without entries gets no note.
            if (e.Advertisements.Length > 0 && e.MaximumPercentage == 0)
            {
                notes.Add("weights add up to 0: never shows an ad");
            }

            var note = notes.Count > 0 ? " — " + string.Join("; ", notes) : "";
            o.WriteLine($"  {e.DefinedName} (\"{Shown(e.RawName)}\"): skip count {e.SkipCount}, weights total {e.MaximumPercentage}{note}");
            foreach (var a in e.Advertisements)
            {
                // The end is exclusive: weights 30, 0 and 70 give [0, 30), [30, 30) and [30, 100),
                // so the middle entry is never drawn.
                o.WriteLine($"    {a.Type} (\"{Shown(a.RawType)}\"): weight {a.Percentage}, draws [{a.RandomRangeStart}, {a.RandomRangeEnd})");
            }
        }

        o.WriteLine($"Failure order: {string.Join(", ", r.FailureStack)}{(r.FailureStackIsDefault ? " (the default: the document gives none)" : "")}");

        // Values match table rows by index alone, so the pairing must come before the filter drops
        // the empty ones.
        var identifiers = AdvertisementHandler.IdentifierTable
            .Select((row, i) => (row, value: r.Identifiers[i]))
            .Where(x => !string.IsNullOrEmpty(x.value))
            .ToList();
        o.WriteLine(identifiers.Count == 0 ? "Identifiers: none (the identifier settings keep theirs)" : $"Identifiers: {identifiers.Count}");
        foreach (var (row, value) in identifiers)
        {
            o.WriteLine($"  {row.Network}/{row.Entry} -> {row.Receiver} = {Shown(value)}");
        }

        if (!r.HasIconBlock)
        {
            o.WriteLine("Icon ads: none");
        }
        else
        {
            // A missing list prints "no list", an empty one "0".
            o.WriteLine($"Icon ads: {r.Icons?.Length.ToString(CultureInfo.InvariantCulture) ?? "no list"}, delay per icon {(r.DelayPerIconAd is { } d ? Number(d) + " s" : "not set")}");
            foreach (var icon in r.Icons ?? [])
            {
                o.WriteLine($"  icon {Shown(icon.IconURL)}  store {Shown(icon.PlayStoreURL)}");
            }
        }

        o.WriteLine(r.Update is { } u
            ? $"Update notice: live version {Number(u.LiveVersion)}, skip count {u.SkipCount}, text \"{Shown(u.Text)}\""
            : "Update notice: none");
        o.WriteLine(r.Information is { } i2
            ? $"Information notice: version {Number(i2.Version)}, heading \"{Shown(i2.Heading)}\", text \"{Shown(i2.Text)}\""
            : "Information notice: none");
        o.WriteLine(r.Privacy is { } p
            ? $"Privacy notice: text \"{Shown(p.Text)}\", policy {Shown(p.Url)}"
            : "Privacy notice: none");
    }

    // What the document says, one line per record: its control characters escaped, long texts cut.
    private static string Shown(string? text) => LogText.Outside(text, 1000);

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 2.5 never prints as "2,5".
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
