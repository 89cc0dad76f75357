// Writes the game's application icon: PNGs for the window and the Linux icon theme, an .ico for the Windows program
// and an .icns for the macOS bundle. Run from the repository root: dotnet run --project tools/Gearline.IconGen
using Gearline.IconGen;

var root = args.Length > 0 ? args[0] : Path.Combine("src", "Gearline.Desktop", "Icon");
Directory.CreateDirectory(root);

int[] theme = [16, 32, 48, 64, 128, 256, 512];
var pictures = new Dictionary<int, byte[]>();
foreach (var size in theme.Append(1024))
{
    pictures[size] = Png.Encode(size, size, IconArt.Draw(size));
}

foreach (var size in theme)
{
    File.WriteAllBytes(Path.Combine(root, $"gearline-{size}.png"), pictures[size]);
}

File.WriteAllBytes(Path.Combine(root, "gearline.ico"), IconFiles.Ico([16, 24, 32, 48, 64, 256], IconArt.Draw, pictures));
File.WriteAllBytes(Path.Combine(root, "gearline.icns"), IconFiles.Icns(pictures));
Console.WriteLine($"Icons written under {root}");
