using System.Globalization;
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Gameplay;
using Gearline.Testing;

// Sets a best time on level 1 and clears it, in turn, as a player finishing the level and clearing the record, and
// acknowledges each step once it is done, so a test can kill it at any moment and check that the best time and
// its stored run are always kept together.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gearline.RecordsRunner <datafolder>");
    return 64;
}

using var h = new GameHarness("MainMenu", dataFolder: args[0]);
h.Prefs.SetInt("RatingSystemDisabled", 1);
var output = Console.Out;
for (var op = 0; op < 8; op++)
{
    h.Runtime.Scenes.LoadNow("Gameplay");
    h.RunFrames(2);
    var controller = Component.FindObjectOfType<GamePlayController>()!;
    var vehicle = controller.CurrentVehicle!;
    // Most of the way down the straight at once: a short drive to the end, still a whole record.
    vehicle.Transform.Position += new Vector3(0, 0, -200);
    vehicle.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    h.Hold("Vertical", 1, 20);
    h.RunUntil(() => controller.LevelEndReached, 20, "the level end");
    h.Hold("Vertical", 0, 0.01);
    output.WriteLine("ack best " + op.ToString(CultureInfo.InvariantCulture));
    output.Flush();

    GhostRecords.Clear(0, 0);
    output.WriteLine("ack clear " + op.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}

output.WriteLine("done");
output.Flush();
return 0;
