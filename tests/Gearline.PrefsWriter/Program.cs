using System.Globalization;
using Gearline.Engine.Storage;

// Writes preferences as fast as it can and acknowledges each one once the store call has returned,
// so a test can kill it at any moment and check that nothing acknowledged was lost.
// With "units", each round writes every key of a unit of UnitSize keys to the round's number in one
// WriteAtomically call, so a kill can be checked for a half-written unit.
const int UnitSize = 40;
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "units"))
{
    Console.Error.WriteLine("usage: Gearline.PrefsWriter <dbfile> [units]");
    return 64;
}

using var store = SqlitePreferences.Open(args[0]);
if (store is not SqlitePreferences)
{
    // A memory fallback would acknowledge writes that can never survive the kill.
    Console.Error.WriteLine($"could not open {args[0]} as a preferences file");
    return 1;
}

var units = args.Length == 2;
var output = Console.Out;
for (var i = 0; ; i++)
{
    if (units)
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

    output.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}
