using System.Globalization;
using Gearline.Engine.Storage;

// Writes preferences as fast as it can and acknowledges each one once the store call has returned,
// so a test can kill it at any moment and check that nothing acknowledged was lost.
// With "units", each round writes every key of a unit of UnitSize keys to the round's number in one
// WriteAtomically call, so a kill can be checked for a half-written unit. With "open", it only opens the
// file (which salvages a damaged one) between two lines, "opening" and "opened N", so a test can kill it
// in the middle of a recovery. With "blobs", each round stores a float and a 10 KB row of a table of blobs,
// both holding the round's number, in one unit: the pair a best time and its recorded run make.
const int UnitSize = 40;
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] is not ("units" or "open" or "blobs")))
{
    Console.Error.WriteLine("usage: Gearline.PrefsWriter <dbfile> [units|open|blobs]");
    return 64;
}

if (args.Length == 2 && args[1] == "open")
{
    Console.Out.WriteLine("opening");
    Console.Out.Flush();
    using var recovered = SqlitePreferences.Open(args[0]);
    Console.Out.WriteLine("opened " + recovered.Entries().Count.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
    return recovered is SqlitePreferences ? 0 : 1;
}

using var opened = SqlitePreferences.Open(args[0]);
if (opened is not SqlitePreferences store)
{
    // A memory fallback would acknowledge writes that can never survive the kill.
    Console.Error.WriteLine($"could not open {args[0]} as a preferences file");
    return 1;
}

var units = args.Length == 2 && args[1] == "units";
var blobs = args.Length == 2 && args[1] == "blobs";
var output = Console.Out;
for (var i = 0; ; i++)
{
    if (blobs)
    {
        var round = i;
        var bytes = new byte[10_000];
        for (var b = 0; b < bytes.Length; b++)
        {
            bytes[b] = (byte)(round + b);
        }

        BitConverter.TryWriteBytes(bytes, round);
        store.WriteAtomically(() =>
        {
            store.SetFloat("BestTime_0_0", round);
            store.SetBlob("ghosts", "0_0", bytes);
        });
    }
    else if (units)
    {
        var round = i;
        store.WriteAtomically(() =>
        {
            for (var k = 0; k < UnitSize; k++)
            {
                store.SetInt("u" + k.ToString(CultureInfo.InvariantCulture), round);
            }

            store.SetString("round", "round " + round.ToString(CultureInfo.InvariantCulture));
        });
    }
    else
    {
        store.SetInt("k" + i, i);
        if (i % 5 == 0)
        {
            store.SetFloat("f" + i, i / 8f);
        }

        if (i % 7 == 0)
        {
            store.SetString("s" + i, "text " + i.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Acknowledged only once it is in the file: a write the file could not take yet waits in memory.
    if (!store.Flush(TimeSpan.FromSeconds(10)))
    {
        Console.Error.WriteLine($"round {i} did not reach the file");
        return 1;
    }

    output.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}
