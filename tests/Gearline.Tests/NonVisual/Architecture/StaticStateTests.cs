/*
 * Finds static fields that can change and compares them with two lists of accepted exceptions, one
 * for the engine and its window backend, one for the game and the ad networks. Loaded assemblies
 * are searched by reflection, while the backend is read from its file as metadata; both ways yield
 * "Type.Field" names, which are the keys of the lists. The comparison runs in both directions: a
 * field without an entry fails, and so does an entry without a field. A last test runs the
 * reflection search on the small Holder class to prove what it reports and what it lets pass.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Gearline.Engine.Objects;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Architecture;

// One game's state lives in its RuntimeContext: a mutable static field in the engine would be shared by every game
// of the process (and leak from one test into the next). What may stay is per process by nature, each with why.
public sealed class StaticStateTests
{
    /// <summary>
    /// Keys are the simple type name and the field name, without namespace or outer type, compared
    /// by exact case. Renaming a listed type or field therefore means changing its key here. The
    /// values are for the reader only; no test looks at them.
    /// </summary>
    private static readonly Dictionary<string, string> PerProcess = new(StringComparer.Ordinal)
    {
        ["RuntimeContext._latest"] = "which game a flow without one falls back to",
        ["RuntimeContext._only"] = "the one game running, the fast path of every read",
        ["RuntimeContext._slotCount"] = "slot numbers of state types, given once per process",
        ["RuntimeContext.Running"] = "the games running in the process",
        ["Log._sinks"] = "the process's log (file, console); tests capture through flow sinks",
        ["Log._debugEnabled"] = "whether a process sink keeps development lines",
        ["Log._flowSinkCount"] = "flow sinks of all flows, so a line without any costs one read",
        ["Log._flowDebugSinkCount"] = "the same for development lines",
        ["Collider._nextId"] = "an id that only needs to be unique (Interlocked)",
        ["Mesh._nextId"] = "an id that only needs to be unique (Interlocked)",
        ["RainBatch._nextId"] = "an id that only needs to be unique (Interlocked)",
        ["ParticleBatch._nextId"] = "an id that only needs to be unique (Interlocked)",
        ["Texture2D._memoryCount"] = "a unique name for in-memory textures (Interlocked)",
        ["ImageEffect._nextOrder"] = "creation order of effects (Interlocked)",
        ["Mesh._edits"] = "a change counter: another game's edit only costs a resync",
        ["GameObject.MessageCache"] = "methods by type and name: a cache of immutable facts",
        ["BehaviourHookCache.Cache"] = "lifecycle overrides by type: a cache of immutable facts",
        ["NativeHeap._unavailable"] = "whether this process's C library can trim its heap",
    };

    // The game's and the ad networks' own: their per-game state is in private state classes behind the static names.
    private static readonly Dictionary<string, string> GamePerProcess = new(StringComparer.Ordinal)
    {
        ["DeveloperMode._launched"] = "the program's command line, set before any game; each game starts from it",
        ["AdSettingsServer._launched"] = "the program's command line, set before any game; each game starts from it",
        ["MenuWarmUp._started"] = "the JIT warm-up runs once a process: compiled code stays compiled (Interlocked)",
        ["MenuWarmUp._compiling"] = "that warm-up's task",
        ["StyleColors._packaged"] = "the packaged default sheet, read once: it does not change while the program runs",
        ["WorldPalette.Asked"] = "the colour names the world asks for, written only while the type loads",
        ["VehicleTemplates.Built"] = "vehicle meshes built once and shared: they never change",
        ["StyleRecordKeys.Apart"] = "the sheet format's field names by record type: a table filled where it is declared",
        ["AdSettingsNode.NoChildren"] = "the shared empty list of a node without children, never added to",
        ["AdSettingsNode.NoAttributes"] = "the shared empty list of a node without attributes, never added to",
    };

    /// <summary>
    /// Types whose contents can change even when the field is readonly. The declared type of the
    /// field is compared by its open generic definition, so Dictionary&lt;string, int&gt; matches
    /// Dictionary&lt;,&gt;, while an array or a field declared as an interface does not. Another
    /// collection type is noticed only once it is added here.
    /// </summary>
    private static readonly HashSet<Type> MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
        typeof(SortedDictionary<,>), typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>), typeof(ConcurrentBag<>),
    ];

    [Fact]
    public void The_engine_and_its_window_backend_keep_no_game_state_in_static_fields()
    {
        // GameObject stands for the engine assembly, which the tests have loaded. The backend goes
        // through the overload that takes a path.
        var found = MutableStatics(typeof(GameObject).Assembly.GetTypes())
            .Concat(MutableStatics(BuildOutputs.Dll("src/Gearline.Desktop", "Gearline.Engine.Raylib.dll"))).ToList();
        // Collected on its own so that a failure lists just the fields that lack an entry.
        var unexplained = found.Where(f => !PerProcess.ContainsKey(f)).ToList();
        Assert.Empty(unexplained);

        // An exception whose field went goes from the list too, so the list stays the truth.
        Assert.Empty(PerProcess.Keys.Except(found));
    }

    [Fact]
    public void The_game_and_the_ad_networks_keep_no_game_state_in_static_fields()
    {
        // One type from each assembly is enough to reach all the types in it.
        var found = MutableStatics(typeof(Gearline.Core.Balances).Assembly.GetTypes())
            .Concat(MutableStatics(typeof(Gearline.AdNetworks.BannerSlot).Assembly.GetTypes())).ToList();
        var unexplained = found.Where(f => !GamePerProcess.ContainsKey(f)).ToList();
        Assert.Empty(unexplained);
        // An entry that matches no field any more fails here, so removing a static field means
        // removing its reason as well.
        Assert.Empty(GamePerProcess.Keys.Except(found));
    }

    [Fact]
    public void A_mutable_static_is_reported_and_readonly_values_are_not()
    {
        // In ordinal order '<' sorts before 'R' and 'R' before '_', which fixes the order of the
        // three names. The settable property appears under its backing field; the constant, the
        // readonly array and the get-only property are absent.
        Assert.Equal(
            ["Holder.<Current>k__BackingField", "Holder.Registry", "Holder._count"],
            MutableStatics([typeof(Holder)]).Order(StringComparer.Ordinal));
    }

    // Static fields that can change: not readonly, or a readonly collection that is filled and emptied.
    private static IEnumerable<string> MutableStatics(IEnumerable<Type> types) =>
        from type in types
        where !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && !type.Name.Contains('<')
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && (!field.IsInitOnly || (field.FieldType.IsGenericType && MutableCollections.Contains(field.FieldType.GetGenericTypeDefinition())))
        select $"{type.Name}.{field.Name}";

    // The backend is not loaded into the tests: its fields' flags are read from the file.
    private static IEnumerable<string> MutableStatics(string dll)
    {
        // The reader takes over the stream and closes it when it is disposed, so the file does not
        // stay open after the search. The names are collected in a list before that happens.
        using var pe = new PEReader(File.OpenRead(dll));
        var metadata = pe.GetMetadataReader();
        var found = new List<string>();
        foreach (var handle in metadata.TypeDefinitions)
        {
            var type = metadata.GetTypeDefinition(handle);
            var name = metadata.GetString(type.Name);
            // Names with '<' belong to types the compiler generates, such as closures, and the
            // reflection overload leaves them out too.
            if (name.Contains('<'))
            {
                continue;
            }

            foreach (var fieldHandle in type.GetFields())
            {
                var field = metadata.GetFieldDefinition(fieldHandle);
                // Masks three flags and accepts only Static by itself. A constant keeps Static and
                // Literal, a readonly field Static and InitOnly, and an instance field has no
                // Static, so none of them equals the right side. Field types are not examined
                // here, so readonly collections pass, unlike in the reflection overload.
                if ((field.Attributes & (FieldAttributes.Static | FieldAttributes.Literal | FieldAttributes.InitOnly)) == FieldAttributes.Static)
                {
                    found.Add($"{name}.{metadata.GetString(field.Name)}");
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Sample for the test above, with one member for each kind of static the search has to tell
    /// apart. Adding, renaming or removing a mutable member changes the list expected there.
    /// </summary>
    private static class Holder
    {
        public const int Limit = 3;
        public static readonly int[] Table = [1, 2];
        public static readonly List<string> Registry = [];
        private static int _count;

        public static string? Current { get; set; }

        public static string Fixed { get; } = "fixed";

        /// <summary>
        /// Writes _count and reads the other fields and Fixed, which gives the members a use inside
        /// the class; the search looks at declarations only and does not depend on this being
        /// called.
        /// </summary>
        public static int Next() => ++_count + Limit + Table.Length + Registry.Count + Fixed.Length;
    }
}
