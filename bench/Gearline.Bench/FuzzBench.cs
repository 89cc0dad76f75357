/*
 * Runs a headless game and feeds damaged input to its readers in three stages that run in order
 * and share one random generator and the game's single advertisement handler. Documents and Sheets
 * each alter a good seed text, pass it to a reader and sort the outcome by how the call ends: a
 * normal return, a refusal or an unexpected exception. Server then drives the online settings step
 * against a local HTTP server that misbehaves in one chosen way per round. The stages compare the
 * handler's cache file before and after a case, so the order of reading, loading and comparing
 * matters. Each stage prints its totals and returns nothing.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Gearline.Ads.Config;
using Gearline.Engine.Hosting;
using Gearline.Engine.Storage;
using Gearline.Scenes;
using Gearline.Testing;
using Gearline.UI.Style;

/// <summary>
/// Mutated ad settings documents, brands documents and style sheets, and a hostile configuration server: counts the
/// cases tried, crashes (an exception out of a reader that must not throw), hangs (a case over its time) and losses
/// (a refused document that changed the cache or the model, or an accepted sheet holding a value out of range).
/// </summary>
internal static class FuzzBench
{
    /// <summary>
    /// Order matters here: Mutate draws its replacement numbers from indices 4 to 8, which are
    /// "-2147483648" to "-0". An entry added or moved before those would put markup where a number
    /// is meant.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "&#10;2027-01-01 00:00:00.000 [error] INJECTED", "<!-- x -->", "<![CDATA[x]]>", "<html><body>502</body></html>", "-2147483648",
        "2147483647", "1e39", "NaN", "-0", "&#0;", "&amp;", "\u2028", new string('A', 70_000), "<a>", "</a>", "\"", "'", "<?pi x?>",
        "<!DOCTYPE r [<!ENTITY e \"x\">]>", "&e;", " Name=\"", "<AdvertisementType Name=\"Admob\"><Percentage>2147483647</Percentage></AdvertisementType>",
    ];

    public static void Run(string folder, int documents, int sheets)
    {
        // The fixed seed makes a run repeatable for the same counts and seed files. Sheets goes on
        // from where Documents left the generator, so a different document count also changes
        // which sheets are tried.
        var random = new Random(26);
        using var host = Host(Path.Combine(folder, "fuzz"));
        Documents(random, documents);
        Sheets(random, sheets, folder);
        Server();
    }

    private static void Documents(Random random, int count)
    {
        var handler = AdvertisementHandler.GetInstance();
        var cache = handler.GetAdSettingsPersistanceSotorageLocalFilePath();
        var seeds = new[] { File.ReadAllText(handler.GetAdSettingsAssetsFilePath()), handler.GetFileXMLData() };
        var (accepted, refused, crashes, hangs, losses) = (0, 0, 0, 0, 0);
        var brands = (accepted: 0, refused: 0, crashes: 0);
        for (var i = 0; i < count; i++)
        {
            // Seeds alternate: even cases start from the assets file, odd ones from the handler's
            // own data.
            var text = Mutate(random, seeds[i % seeds.Length]);
            // Taken afresh for each case, because an accepted document replaces the cache. Null
            // stands for no file, so a refused document that creates one also counts as a loss.
            var before = File.Exists(cache) ? File.ReadAllText(cache) : null;
            var clock = Stopwatch.StartNew();
            try
            {
                handler.ReadFileFromXMLData(text);
                accepted++;
                // Accepting a document must leave exactly its text in the cache, so a shortened or
                // re-encoded copy is a loss.
                if (File.ReadAllText(cache) != text)
                {
                    losses++;
                }
            }
            catch (Exception ex) when (ex is System.Xml.XmlException or AdSettingsException)
            {
                // These two exception types are the reader's proper way to refuse a document; any
                // other type falls through to the crash count.
                refused++;
                if ((File.Exists(cache) ? File.ReadAllText(cache) : null) != before)
                {
                    losses++;
                }
            }
            catch (Exception)
            {
                crashes++;
            }

            // The model must stay usable whatever was read.
            try
            {
                // The answer is thrown away, as only an exception matters. One document can
                // therefore add two crashes, one from the read and one from this query.
                _ = handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete);
            }
            catch (Exception)
            {
                crashes++;
            }

            // The time covers the read, the cache comparison and the query above, but not the
            // brands load below. It is checked once they have returned, so a slow case is counted,
            // not interrupted.
            hangs += clock.Elapsed > TimeSpan.FromSeconds(2) ? 1 : 0;
            try
            {
                // The same damaged text serves again: renaming the element by plain text
                // replacement turns it into input for the brands reader, with the damage kept.
                handler.LoadBrandSettingsFromXMLData(text.Replace("Quenvix_SERVER", "Brands", StringComparison.Ordinal), "Gearline");
                brands.accepted++;
            }
            catch (Exception ex) when (ex is System.Xml.XmlException or AdSettingsException)
            {
                brands.refused++;
            }
            catch (Exception)
            {
                brands.crashes++;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ad settings documents: {count} tried, {accepted} read, {refused} refused, {crashes} crashes, {hangs} hangs, {losses} losses (cache changed by a refused document or not the accepted one)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"brands documents: {count} tried, {brands.accepted} read, {brands.refused} refused, {brands.crashes} crashes"));
    }

    private static void Sheets(Random random, int count, string folder)
    {
        var seed = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Styles", "Default.json"));
        var file = Path.Combine(folder, "sheet.json");
        var (accepted, refused, crashes, hangs, losses) = (0, 0, 0, 0, 0);
        for (var i = 0; i < count; i++)
        {
            // Cases 49, 99, 149 and so on are the undamaged seed followed by 2,097,152 spaces.
            // JSON allows trailing white space, so these test the size of a file and not its
            // syntax.
            File.WriteAllText(file, i % 50 == 49 ? seed + new string(' ', 2 << 20) : MutateJson(random, seed));
            var clock = Stopwatch.StartNew();
            try
            {
                // This reader refuses by returning null, so unlike the settings reader it has no
                // permitted exception and whatever it throws is a crash.
                var sheet = StyleSheetReader.ReadFile(file, out _);
                if (sheet is null)
                {
                    refused++;
                }
                else
                {
                    accepted++;
                    var problems = new List<string>();
                    foreach (var kind in Enum.GetValues<UIComponentType>())
                    {
                        foreach (var r in sheet.Records(kind))
                        {
                            StyleRanges.Check(r, "", problems);
                        }
                    }

                    // A sheet counts once, however many of its records are out of range.
                    losses += problems.Count > 0 ? 1 : 0;
                }
            }
            catch (Exception)
            {
                crashes++;
            }

            hangs += clock.Elapsed > TimeSpan.FromSeconds(2) ? 1 : 0;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"style sheets: {count} tried, {accepted} read, {refused} refused, {crashes} crashes, {hangs} hangs, {losses} accepted with a value out of range"));
    }

    // Each fault of a hostile server against the online step: it must end, keep the cache when refused, and not throw.
    private static void Server()
    {
        var handler = AdvertisementHandler.GetInstance();
        var cache = handler.GetAdSettingsPersistanceSotorageLocalFilePath();
        // Documents leaves its last accepted mutation in the cache; reading the handler's own data
        // puts a known good text there before the faults begin.
        handler.ReadFileFromXMLData(handler.GetFileXMLData());
        var good = handler.GetFileXMLData();
        var package = "/advertisement_settings/" + Path.GetFileName(cache);
        var faults = new (string Name, Action<LoopbackHttpServer> Set)[]
        {
            ("404", s => s.Status(package, 404)),
            ("500", s => s.Status(package, 500)),
            ("html page 200", s => s.Serve(package, "<html><body><h1>502 Bad Gateway</h1></body></html>", "text/html")),
            ("utf-7", s => s.Serve(package, good, "application/xml; charset=utf-7")),
            ("unknown charset", s => s.Serve(package, good, "application/xml; charset=x-none")),
            ("not utf-8", s => s.ServeBytes(package, [.. "<a>"u8, 0xFF, .. "</a>"u8], "application/xml")),
            ("binary", s => s.ServeBytes(package, [0, 1, 2, 0xFE], "application/octet-stream")),
            ("truncated", s => s.Serve(package, good[..(good.Length / 2)])),
            ("too large", s => s.Serve(package, "<r>" + new string(' ', 3 << 20) + "</r>", chunked: true)),
            ("redirect to file", s => s.Redirect(package, "file:///etc/passwd")),
            ("redirect loop", s => s.Redirect(package, package)),
            ("forged log line", s => s.Serve(package, good.Replace("</Quenvix_SERVER>", "<ApplicationBrandName Value=\"x&#10;2027-01-01 00:00:00.000 [error] INJECTED\"/></Quenvix_SERVER>", StringComparison.Ordinal))),
            ("other xml", s => s.Serve(package, "<rss><channel/></rss>")),
            ("hang", s => s.Hang(package).Hang("/advertisement_settings/Default_Gearline.xml")),
        };
        var (crashes, hangs, losses) = (0, 0, 0);
        foreach (var (name, set) in faults)
        {
            // A new server for each fault, so no route set by an earlier one can answer. It is
            // disposed at the end of the round.
            using var server = new LoopbackHttpServer();
            set(server);
            AdSettingsServer.BaseAddress = server.BaseAddress;
            // Read again each round, since the forged log line document may be accepted and
            // replace the cache.
            var before = File.ReadAllText(cache);
            var clock = Stopwatch.StartNew();
            try
            {
                IEnumerator step = handler.LoadAdvertisementSettingsOnline();
                // Steps the coroutine by hand in place of the game loop. A yielded task is waited
                // for up to 25 seconds, and past that the step is abandoned as a hang. A task that
                // fails makes Wait throw, which counts as a crash. Other yielded values are passed
                // over at once.
                while (step.MoveNext())
                {
                    if (step.Current is Task task && !task.Wait(TimeSpan.FromSeconds(25)))
                    {
                        hangs++;
                        break;
                    }
                }
            }
            catch (Exception ex)
            {
                crashes++;
                Console.WriteLine($"  {name}: {ex.GetType().Name}: {ex.Message}");
            }

            var after = File.ReadAllText(cache);
            // The forged log line document is well formed, so it may rightly replace the cache;
            // for the other faults a changed cache is a loss.
            if (name != "forged log line" && after != before)
            {
                losses++;
                Console.WriteLine($"  {name}: the cache changed");
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  server fault '{name}': ended in {clock.Elapsed.TotalSeconds:F1} s"));
        }

        // The address is static and still points at a disposed server, so it is cleared for
        // whatever runs next.
        AdSettingsServer.BaseAddress = null;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"server faults: {faults.Length} tried, {crashes} crashes, {hangs} hangs, {losses} losses (cache replaced by a refused answer)"));
    }

    private static string Mutate(Random random, string text)
    {
        var b = new StringBuilder(text);
        // One to five edits. The length check stops early once cuts leave two characters or fewer,
        // as an empty text has no character for the last case to overwrite.
        for (var n = random.Next(1, 6); n > 0 && b.Length > 2; n--)
        {
            var at = random.Next(b.Length);
            // Mostly small changes, so that many documents still read and the bounds behind the parser are reached.
            switch (random.Next(12))
            {
                case 0 or 1:
                    // The length is capped at what remains: at position 95 of 100, at most 5
                    // characters go.
                    b.Remove(at, Math.Min(random.Next(1, 40), b.Length - at));
                    break;
                case 2 or 3 or 4:
                    b.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 5 or 6:
                    var from = random.Next(b.Length);
                    var len = Math.Min(random.Next(1, 200), b.Length - from);
                    // Repeats up to 199 characters from elsewhere, which gives duplicate
                    // attributes and unbalanced tags.
                    b.Insert(at, b.ToString(from, len));
                    break;
                case 7:
                    b.Length = at;
                    break;
                case 8 or 9 or 10:
                    // A number where one is: the reader's bounds.
                    var s = b.ToString();
                    // The match index counts from the slice, hence at + m.Index below. Starting
                    // inside a number replaces only its tail: "1234" entered at its third digit
                    // keeps "12" before the token. With no digits ahead, the round changes
                    // nothing.
                    var m = System.Text.RegularExpressions.Regex.Match(s[at..], @"\d+");
                    if (m.Success)
                    {
                        b.Remove(at + m.Index, m.Length).Insert(at + m.Index, Tokens[random.Next(4, 9)]);
                    }

                    break;
                default:
                    b[at] = (char)random.Next(0, 0x80);
                    break;
            }
        }

        return b.ToString();
    }

    /// <summary>
    /// Each entry is a valid JSON number, so a sheet with a whole number swapped still parses and
    /// reaches the range checks.
    /// </summary>
    private static readonly string[] Numbers = ["1000000", "1e38", "1e30", "-2147483648", "2147483647", "-1", "0", "1e-45", "3.5", "-0.0001"];

    private static string MutateJson(Random random, string text)
    {
        var b = new StringBuilder(text);
        for (var n = random.Next(1, 5); n > 0; n--)
        {
            var s = b.ToString();
            var at = random.Next(s.Length);
            switch (random.Next(4))
            {
                case 0 or 1:
                    // Sign, fraction and exponent belong to the match, so "-1.5e3" is replaced
                    // whole when the search starts before it.
                    var m = System.Text.RegularExpressions.Regex.Match(s[at..], @"-?\d+(\.\d+)?([eE][-+]?\d+)?");
                    if (m.Success)
                    {
                        b.Remove(at + m.Index, m.Length).Insert(at + m.Index, Numbers[random.Next(Numbers.Length)]);
                    }

                    break;
                case 2:
                    // Drop a record: a style the game asks for may go.
                    var open = s.IndexOf("{ \"stylename\"", at, StringComparison.Ordinal);
                    var close = open < 0 ? -1 : s.IndexOf("},", open, StringComparison.Ordinal);
                    // Without a record start ahead, close is -1 and nothing is removed. The two
                    // extra characters below are the "},", so the neighbouring records stay
                    // correctly separated. The 4000 limit skips a span too long to be dropped.
                    if (close > open && open >= 0 && close - open < 4000)
                    {
                        b.Remove(open, close - open + 2);
                    }

                    break;
                default:
                    b.Remove(at, Math.Min(random.Next(1, 30), b.Length - at));
                    break;
            }
        }

        return b.ToString();
    }

    private static HeadlessHost Host(string data)
    {
        // Also creates the parent folder, into which Sheets later writes its file.
        Directory.CreateDirectory(data);
        var host = new HeadlessHost(new HeadlessOptions
        {
            Preferences = SqlitePreferences.Open(Path.Combine(data, "prefs.db")),
            DataPath = data,
        });
        // The game starts before the menu scene is loaded into its runtime. The caller owns the
        // returned host, and Run keeps it alive until all three stages are done.
        GearlineGame.Start(host.Runtime);
        host.Runtime.Scenes.LoadNow("MainMenu");
        return host;
    }
}
