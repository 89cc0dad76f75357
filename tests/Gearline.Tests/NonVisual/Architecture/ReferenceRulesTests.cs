using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Architecture;

// The layering docs/architecture.md draws, read from the built assemblies and the engine's sources, so that a
// forbidden edge fails here instead of surviving review.
public sealed partial class ReferenceRulesTests
{
    // Besides the .NET library, what each assembly may reference.
    private static readonly Dictionary<string, string[]> Allowed = new(StringComparer.Ordinal)
    {
        ["Gearline.Engine"] = ["Jitter2", "SQLitePCLRaw.batteries_v2", "SQLitePCLRaw.core", "SQLitePCLRaw.provider.e_sqlite3"],
        ["Gearline.Engine.Raylib"] = ["Gearline.Engine", "Raylib-cs"],
        ["Gearline.AdNetworks"] = ["Gearline.Engine"],
        ["Gearline.Game"] = ["Gearline.Engine", "Gearline.AdNetworks"],
        ["gearline"] = ["Gearline.Engine", "Gearline.Engine.Raylib", "Gearline.Game", "System.CommandLine"],
        ["Gearline.Testing"] = ["Gearline.Engine", "Gearline.Game"],
    };

    // Engine namespaces that use no other engine namespace (Platform: the device interfaces and the runtime context).
    private static readonly string[] Leaves = ["Logging", "Collections", "Platform"];

    // Engine namespaces no other part of the engine may use (name → the folders that may), and no part of the game.
    private static readonly (string Namespace, string[] UsedOnlyBy, bool GameMayUse)[] Confined =
    [
        // Scripts and the dump are the program's, driven through the runtime.
        ("Hosting.Scripting", ["Hosting"], false),

        // The composition root is on top: the subsystems below reach one game's state through Platform.
        ("Hosting", ["Hosting"], true),
    ];

    public static TheoryData<string> Assemblies() => [.. Allowed.Keys];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Each_assembly_references_only_what_its_layer_allows(string assembly)
    {
        var references = References(assembly == "Gearline.Testing"
            ? Path.Combine(AppContext.BaseDirectory, "Gearline.Testing.dll")
            : BuildOutputs.Dll("src/Gearline.Desktop", assembly + ".dll"));

        Assert.Empty(Violations(assembly, references));
        Assert.Contains(references, IsFramework);
    }

    [Theory]
    [InlineData("Gearline.Engine", "Gearline.Game")]
    [InlineData("Gearline.Engine", "Raylib-cs")]
    [InlineData("Gearline.Engine", "Gearline.AdNetworks")]
    [InlineData("Gearline.AdNetworks", "Gearline.Game")]
    [InlineData("Gearline.AdNetworks", "Raylib-cs")]
    [InlineData("Gearline.AdNetworks", "Gearline.Engine.Raylib")]
    [InlineData("Gearline.Game", "Raylib-cs")]
    [InlineData("Gearline.Game", "Gearline.Engine.Raylib")]
    [InlineData("Gearline.Game", "gearline")]
    [InlineData("Gearline.Game", "Jitter2")]
    [InlineData("Gearline.Engine.Raylib", "Gearline.Game")]
    [InlineData("Gearline.Testing", "Raylib-cs")]
    public void A_forbidden_edge_is_reported(string assembly, string reference) =>
        Assert.Equal([reference], Violations(assembly, ["System.Runtime", reference]));

    [Fact]
    public void The_engine_leaves_use_no_engine_namespace_and_confined_namespaces_stay_where_they_belong()
    {
        var root = BuildOutputs.RepositoryRoot().FullName;
        var engine = Path.Combine(root, "src", "Gearline.Engine");
        var sources = Sources(engine).ToList();
        var namespaces = sources.Select(s => s.Folder.Split('.')[0]).ToHashSet();
        var faults = new List<string>();
        foreach (var (file, folder) in sources)
        {
            faults.AddRange(EngineFaults(folder, File.ReadAllText(file), namespaces).Select(f => $"{Path.GetRelativePath(root, file)} {f}"));
        }

        foreach (var (file, _) in Sources(Path.Combine(root, "src", "Gearline")))
        {
            faults.AddRange(GameFaults(File.ReadAllText(file)).Select(f => $"{Path.GetRelativePath(root, file)} {f}"));
        }

        Assert.Empty(faults);
    }

    // A source in the engine folder (or, with a null folder, the game) and what the rules say of it.
    [Theory]
    [InlineData("Objects", "using Gearline.Engine.Hosting;", "uses Hosting")]
    [InlineData("Rendering", "var frame = Hosting.GameRuntime.Current.Time.FrameCount;", "uses Hosting")]
    [InlineData("Platform", "using Gearline.Engine.Objects;", "uses Objects")]
    [InlineData("Logging", "using Gearline.Engine.Timing;", "uses Timing")]
    [InlineData("UI", "using Gearline.Engine.Hosting.Scripting;", "uses Hosting.Scripting; uses Hosting")]
    [InlineData("Hosting.Scripting", "using Gearline.Engine.Hosting;", "")]
    [InlineData("Hosting", "using Gearline.Engine.Hosting.Scripting;", "")]
    [InlineData("Objects", "using Gearline.Engine.Platform; Physics.Physics.Raycast(a, b);", "")]
    [InlineData(null, "using Gearline.Engine.Hosting;", "")]
    [InlineData(null, "using Gearline.Engine.Hosting.Scripting;", "uses Hosting.Scripting")]
    public void A_forbidden_namespace_use_is_reported(string? folder, string source, string faults)
    {
        var namespaces = new HashSet<string> { "Hosting", "Objects", "Platform", "Rendering", "Logging", "Timing", "UI", "Physics" };
        Assert.Equal(faults, string.Join("; ", folder is null ? GameFaults(source) : EngineFaults(folder, source, namespaces)));
    }

    [Fact]
    public void The_engine_namespaces_form_no_cycle()
    {
        var cycles = Cycles(EngineUses().Uses);
        Assert.True(cycles.Length == 0, $"Engine namespaces in a cycle: {cycles}");
    }

    [Fact]
    public void Each_engine_namespace_uses_only_layers_below_it_in_the_picture_of_docs_architecture()
    {
        var layers = Layers(File.ReadAllText(Path.Combine(BuildOutputs.RepositoryRoot().FullName, "docs", "architecture.md")));
        var (namespaces, uses) = EngineUses();
        Assert.Equal(namespaces.Order(StringComparer.Ordinal), layers.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(uses.Where(u => layers[u.To] >= layers[u.From]).Select(u => $"{u.File} uses {u.To}"));
    }

    // The engine's top-level namespaces, and each use of one by a source of another ("Objects/GameObject.cs", relative to the engine).
    private static (HashSet<string> Namespaces, List<(string From, string To, string File)> Uses) EngineUses()
    {
        var engine = Path.Combine(BuildOutputs.RepositoryRoot().FullName, "src", "Gearline.Engine");
        var sources = Sources(engine).ToList();
        var namespaces = sources.Select(s => s.Folder.Split('.')[0]).ToHashSet();
        var uses = sources.SelectMany(s => TopNamespacesUsed(s.Folder, File.ReadAllText(s.File), namespaces)
            .Select(to => (From: s.Folder.Split('.')[0], To: to, File: Path.GetRelativePath(engine, s.File).Replace(Path.DirectorySeparatorChar, '/'))));
        return (namespaces, [.. uses]);
    }

    // Each name in the picture with its line, the bottom one 0 ("Rendering, Scenes   what they are" gives both the same).
    private static Dictionary<string, int> Layers(string page)
    {
        var block = page[page.IndexOf("The layers, top to bottom", StringComparison.Ordinal)..];
        block = block[(block.IndexOf("```", StringComparison.Ordinal) + 3)..];
        var lines = block[..block.IndexOf("```", StringComparison.Ordinal)].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Reverse().SelectMany((line, i) => Regex.Split(line, @"\s{2,}")[0].Split(", ").Select(n => (Name: Regex.Replace(n, @"\s*\(.*\)$", ""), Layer: i)))
            .ToDictionary(x => x.Name, x => x.Layer, StringComparer.Ordinal);
    }

    // Fixture graphs: each use is "Folder/File.cs>Namespace"; the cycles reported, each strongly connected set with its uses.
    [Theory]
    [InlineData("Timing/Time.cs>Platform Objects/Scheduler.cs>Timing Rendering/Camera.cs>Objects Rendering/Light.cs>Objects", "")]
    [InlineData("Timing/Time.cs>Modal Modal/ModalHold.cs>Timing Modal/ModalHold.cs>Objects",
        "Modal, Timing: Modal -> Timing (Modal/ModalHold.cs); Timing -> Modal (Timing/Time.cs)")]
    [InlineData("Weather/Rain.cs>Rendering Rendering/Registry.cs>Particles Rendering/Collector.cs>Particles Particles/System.cs>Objects Objects/Behaviour.cs>Rendering",
        "Objects, Particles, Rendering: Objects -> Rendering (Objects/Behaviour.cs); Particles -> Objects (Particles/System.cs); " +
        "Rendering -> Particles (Rendering/Collector.cs, Rendering/Registry.cs)")]
    [InlineData("Objects/Component.cs>Scenes Scenes/Scene.cs>Objects Sky/Sky.cs>Rendering Rendering/Pass.cs>Sky Hosting/Game.cs>Sky",
        "Objects, Scenes: Objects -> Scenes (Objects/Component.cs); Scenes -> Objects (Scenes/Scene.cs) | " +
        "Rendering, Sky: Rendering -> Sky (Rendering/Pass.cs); Sky -> Rendering (Sky/Sky.cs)")]
    public void A_cycle_between_namespaces_is_reported(string graph, string cycles)
    {
        var uses = graph.Split(' ').Select(u => u.Split('>')).Select(u => (From: u[0].Split('/')[0], To: u[1], File: u[0]));
        Assert.Equal(cycles, Cycles(uses));
    }

    // The strongly connected sets of more than one namespace (Tarjan's), each with the uses inside it.
    private static string Cycles(IEnumerable<(string From, string To, string File)> uses)
    {
        var inner = uses.Where(u => u.From != u.To).ToList();
        var next = inner.GroupBy(u => u.From).ToDictionary(g => g.Key, g => g.Select(u => u.To).Distinct().Order(StringComparer.Ordinal).ToList());
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var sets = new List<SortedSet<string>>();

        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            foreach (var w in next.GetValueOrDefault(v, []))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (stack.Contains(w))
                {
                    low[v] = Math.Min(low[v], index[w]);
                }
            }

            if (low[v] == index[v])
            {
                var set = new SortedSet<string>(StringComparer.Ordinal);
                string w;
                do
                {
                    w = stack.Pop();
                    set.Add(w);
                }
                while (w != v);
                sets.Add(set);
            }
        }

        foreach (var v in next.Keys.Order(StringComparer.Ordinal).Where(v => !index.ContainsKey(v)))
        {
            Visit(v);
        }

        return string.Join(" | ", sets.Where(s => s.Count > 1).Select(s => string.Join(", ", s) + ": " + string.Join("; ", inner
                .Where(u => s.Contains(u.From) && s.Contains(u.To))
                .GroupBy(u => (u.From, u.To))
                .OrderBy(g => g.Key.From, StringComparer.Ordinal).ThenBy(g => g.Key.To, StringComparer.Ordinal)
                .Select(g => $"{g.Key.From} -> {g.Key.To} ({string.Join(", ", g.Select(u => u.File).Distinct().Order(StringComparer.Ordinal))})")))
            .Order(StringComparer.Ordinal));
    }

    // The top-level engine namespaces a source in <paramref name="folder"/> uses besides its own ("Hosting.Scripting" counts as Hosting).
    private static IEnumerable<string> TopNamespacesUsed(string folder, string source, IReadOnlySet<string> namespaces) =>
        NamespacesUsed(folder, source, namespaces).Select(n => n.Split('.')[0]).Where(n => n != folder.Split('.')[0] && namespaces.Contains(n)).Distinct();

    private static HashSet<string> NamespacesUsed(string folder, string source, IReadOnlySet<string> namespaces)
    {
        var used = EngineNamespacesUsed(source);
        // A name qualified from the engine's root ("Hosting.GameRuntime") reaches a namespace without a using.
        used.UnionWith(RelativeQualification().Matches(source).Select(m => m.Groups[1].Value).Where(namespaces.Contains));
        used.ExceptWith(Prefixes(folder));
        return used;
    }

    private static IEnumerable<string> EngineFaults(string folder, string source, IReadOnlySet<string> namespaces)
    {
        var used = NamespacesUsed(folder, source, namespaces);
        if (Leaves.Contains(folder) && used.Count > 0)
        {
            yield return $"uses {string.Join(", ", used.Order(StringComparer.Ordinal))}";
        }

        foreach (var (ns, usedOnlyBy, _) in Confined)
        {
            if (used.Contains(ns) && !usedOnlyBy.Contains(folder) && !usedOnlyBy.Contains(folder.Split('.')[0]))
            {
                yield return $"uses {ns}";
            }
        }
    }

    private static IEnumerable<string> GameFaults(string source)
    {
        var used = EngineNamespacesUsed(source);
        return Confined.Where(c => !c.GameMayUse && used.Contains(c.Namespace)).Select(c => $"uses {c.Namespace}");
    }

    // Read from the file: the program and the window backend are not loaded into the tests.
    private static List<string> References(string dll)
    {
        using var pe = new PEReader(File.OpenRead(dll));
        var metadata = pe.GetMetadataReader();
        return [.. metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name))];
    }

    private static List<string> Violations(string assembly, IEnumerable<string> references) =>
        [.. references.Where(r => !IsFramework(r) && !Allowed[assembly].Contains(r))];

    // The shared framework's own assemblies sit beside the core library.
    private static bool IsFramework(string name) =>
        File.Exists(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, name + ".dll"));

    // Each source file with its folder below the project as a dotted name ("Hosting.Scripting").
    private static IEnumerable<(string File, string Folder)> Sources(string project) =>
        Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Select(f => (f, Folder: Path.GetRelativePath(project, Path.GetDirectoryName(f)!).Replace(Path.DirectorySeparatorChar, '.')))
            .Where(x => x.Folder.Split('.')[0] is not ("bin" or "obj"));

    // The engine names a file uses in a using directive or a full qualification, with every dotted prefix
    // ("Hosting.Scripting.SceneDump" gives "Hosting", "Hosting.Scripting" and itself); its namespace line aside.
    private static HashSet<string> EngineNamespacesUsed(string source) =>
        [.. EngineNamespace().Matches(source).Select(m => m.Groups[1].Value).SelectMany(Prefixes)];

    private static IEnumerable<string> Prefixes(string ns)
    {
        var parts = ns.Split('.');
        return Enumerable.Range(1, parts.Length).Select(n => string.Join('.', parts.Take(n)));
    }

    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*)\.[A-Z]", RegexOptions.CultureInvariant)]
    private static partial Regex RelativeQualification();

    [GeneratedRegex(@"(?<!namespace )\bGearline\.Engine\.([A-Z]\w*(?:\.[A-Z]\w*)*)", RegexOptions.CultureInvariant)]
    private static partial Regex EngineNamespace();
}
