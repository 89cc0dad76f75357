using System.Globalization;
using Gearline.Engine.Storage;

// Writes preferences as fast as it can and acknowledges each one once the store call has returned,
// so a test can kill it at any moment and check that nothing acknowledged was lost.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gearline.PrefsWriter <dbfile>");
    return 64;
}

using var store = SqlitePreferences.Open(args[0]);
if (store is not SqlitePreferences)
{
    // A memory fallback would acknowledge writes that can never survive the kill.
    Console.Error.WriteLine($"could not open {args[0]} as a preferences file");
    return 1;
}

var output = Console.Out;
for (var i = 0; ; i++)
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

    output.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}
