using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Gearline.Core;

namespace Gearline.Tests.Release;

/// <summary>
/// The archives tools/package makes, read as a player would unpack them. Only the Linux one can be started here (CI
/// runs it); the Windows and macOS ones are checked by what they hold.
/// </summary>
public sealed class ArchiveTests
{
    // What every archive owes its player: the notes, and the licence of each thing shipped.
    private static readonly string[] Notes =
    [
        "README.txt", "THIRD-PARTY-NOTICES.txt", "licenses/raylib.txt", "licenses/Raylib-cs.txt", "licenses/Jitter2-LICENSE.txt",
        "licenses/SQLite.txt", "licenses/SQLitePCLRaw.txt", "licenses/System.CommandLine.txt", "licenses/dotnet-LICENSE.txt",
        "licenses/dotnet-THIRD-PARTY-NOTICES.txt", "licenses/DejaVu-LICENSE.txt",
    ];

    // What every program folder needs to run: our assemblies, the runtime, the game's data and the window icon.
    private static readonly string[] Program =
    [
        "gearline.dll", "Gearline.Game.dll", "Gearline.Engine.dll", "Gearline.AdNetworks.dll", "Gearline.Engine.Raylib.dll", "Jitter2.dll", "Raylib-cs.dll",
        "gearline.runtimeconfig.json", "Resources/Levels/level0.json", "Resources/Fonts/DejaVuSans.ttf", "Resources/ZANT Ids.json",
        "Icon/gearline-64.png",
    ];

    [ArchiveFact("linux-x64")]
    public void The_linux_archive_holds_an_executable_program_and_its_launcher()
    {
        var files = Check("linux-x64", "", ["gearline", "libraylib.so", "libe_sqlite3.so", "libcoreclr.so", "gearline.desktop"]);

        var program = files[ReleaseArchive.Top("linux-x64") + "/gearline"];
        Assert.True(program.Mode.HasFlag(UnixFileMode.UserExecute), "gearline is not executable");
        Assert.Equal("\x7F" + "ELF", Encoding.ASCII.GetString(program.Bytes, 0, 4));
        Assert.Contains("Icon=gearline", Text(files, "linux-x64", "gearline.desktop"), StringComparison.Ordinal);
    }

    [ArchiveFact("win-x64")]
    public void The_windows_archive_holds_a_windowed_program_carrying_its_icon()
    {
        var files = Check("win-x64", "", ["gearline.exe", "raylib.dll", "e_sqlite3.dll", "coreclr.dll"]);
        Assert.DoesNotContain(ReleaseArchive.Top("win-x64") + "/gearline.desktop", files.Keys);

        var exe = files[ReleaseArchive.Top("win-x64") + "/gearline.exe"].Bytes;
        using var pe = new PEReader(new MemoryStream(exe));
        // A GUI program opens no console window behind the game.
        Assert.Equal((Machine.Amd64, Subsystem.WindowsGui), (pe.PEHeaders.CoffHeader.Machine, pe.PEHeaders.PEHeader!.Subsystem));
        // 3 and 14: the icon's pictures and the group Explorer shows.
        Assert.Superset(new HashSet<int> { 3, 14 }, ResourceTypes(pe));
    }

    [ArchiveFact("osx-arm64")]
    public void The_apple_silicon_archive_holds_an_app_bundle() => CheckBundle("osx-arm64", 0x0100000C);

    [ArchiveFact("osx-x64")]
    public void The_intel_mac_archive_holds_an_app_bundle() => CheckBundle("osx-x64", 0x01000007);

    private static void CheckBundle(string rid, uint cpu)
    {
        const string contents = "Gearline.app/Contents/";
        var files = Check(rid, contents + "MacOS/", ["gearline", "libraylib.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib"]);

        var plist = Plist(Text(files, rid, contents + "Info.plist"));
        Assert.Equal(("gearline", GameVersion.Text, "APPL"), (plist["CFBundleExecutable"], plist["CFBundleShortVersionString"], plist["CFBundlePackageType"]));
        Assert.Matches(@"^\d+(\.\d+)*$", plist["CFBundleVersion"]);

        var icon = files[$"{ReleaseArchive.Top(rid)}/{contents}Resources/{plist["CFBundleIconFile"]}"].Bytes;
        Assert.Equal("icns", Encoding.ASCII.GetString(icon, 0, 4));
        Assert.Equal(icon.Length, BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));

        var program = files[$"{ReleaseArchive.Top(rid)}/{contents}MacOS/gearline"];
        Assert.True(program.Mode.HasFlag(UnixFileMode.UserExecute), "the bundle's program is not executable");
        // A 64-bit Mach-O program for the archive's processor.
        Assert.Equal((0xFEEDFACFu, cpu), (BinaryPrimitives.ReadUInt32LittleEndian(program.Bytes), BinaryPrimitives.ReadUInt32LittleEndian(program.Bytes.AsSpan(4))));
        // Apple silicon starts no program without a signature (an ad-hoc one will do): load command 0x1D.
        Assert.Contains(0x1Du, LoadCommands(program.Bytes));
    }

    /// <summary>The kinds of a 64-bit Mach-O file's load commands.</summary>
    private static List<uint> LoadCommands(byte[] macho)
    {
        var kinds = new List<uint>();
        var at = 32;
        for (var i = 0; i < BinaryPrimitives.ReadUInt32LittleEndian(macho.AsSpan(16)); i++)
        {
            kinds.Add(BinaryPrimitives.ReadUInt32LittleEndian(macho.AsSpan(at)));
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(macho.AsSpan(at + 4));
        }

        return kinds;
    }

    /// <summary>
    /// The checks every archive passes: one folder named for the version and target, the notes at its top, the program
    /// in <paramref name="programFolder"/> with <paramref name="native"/>, precompiled. Returns the files.
    /// </summary>
    private static Dictionary<string, ArchiveEntry> Check(string rid, string programFolder, string[] native)
    {
        var files = ReleaseArchive.Read(rid);
        var top = ReleaseArchive.Top(rid) + "/";
        Assert.All(files.Keys, name => Assert.StartsWith(top, name, StringComparison.Ordinal));

        var missing = Notes.Select(n => top + n).Concat(Program.Concat(native).Select(p => top + programFolder + p)).Where(p => !files.ContainsKey(p)).ToList();
        Assert.Empty(missing);
        Assert.All(Notes, n => Assert.NotEmpty(files[top + n].Bytes));

        var readme = Text(files, rid, "README.txt");
        Assert.Contains(GameVersion.Text, readme, StringComparison.Ordinal);
        Assert.Contains("gearline.log", readme, StringComparison.Ordinal);

        // Precompiled: the game's code carries native code beside its IL, so the first frames wait less for the JIT.
        using var game = new PEReader(new MemoryStream(files[top + programFolder + "Gearline.Game.dll"].Bytes));
        Assert.True(game.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, "Gearline.Game.dll is not ReadyToRun");
        return files;
    }

    private static string Text(Dictionary<string, ArchiveEntry> files, string rid, string path) =>
        Encoding.UTF8.GetString(files[$"{ReleaseArchive.Top(rid)}/{path}"].Bytes);

    /// <summary>The string values of a property list's top dictionary, by key.</summary>
    private static Dictionary<string, string> Plist(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        var dict = XDocument.Load(reader).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < dict.Count; i += 2)
        {
            values[dict[i].Value] = dict[i + 1].Value;
        }

        return values;
    }

    /// <summary>The type ids at the root of a PE file's resource tree.</summary>
    private static HashSet<int> ResourceTypes(PEReader pe)
    {
        var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        var table = pe.GetSectionData(directory.RelativeVirtualAddress).GetContent(0, directory.Size).AsSpan();
        var count = BinaryPrimitives.ReadUInt16LittleEndian(table[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(table[14..]);
        var types = new HashSet<int>();
        for (var i = 0; i < count; i++)
        {
            types.Add(BinaryPrimitives.ReadInt32LittleEndian(table[(16 + (8 * i))..]));
        }

        return types;
    }
}
