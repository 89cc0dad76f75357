using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gearline.Scenes.Widgets;

/// <summary>
/// While the splash plays, compiles on a worker thread the code that building and drawing the main menu runs, so the
/// menu's first frame does not wait for the JIT. Only a head start: whatever it has not done yet is compiled on use.
/// </summary>
public sealed class MenuWarmUp : Behaviour
{
    // The code of the menus and their UI, not that of driving.
    private static readonly string[] Namespaces =
    [
        "Gearline.Scenes", "Gearline.Scenes.Widgets", "Gearline.Menus", "Gearline.Rewards", "Gearline.UI.",
        "Gearline.Core", "Gearline.Ads.", "Gearline.Gameplay", "Gearline.Engine.",
    ];

    private static int _started;

    /// <inheritdoc />
    protected override void Start()
    {
        // Once a process: what is compiled stays compiled.
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _ = Task.Run(Compile);
        }
    }

    private static void Compile()
    {
        foreach (var assembly in (ReadOnlySpan<Assembly>)[typeof(MenuWarmUp).Assembly, typeof(Selectable).Assembly])
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || !InMenus(type.Namespace))
                {
                    continue;
                }

                foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    Prepare(method);
                }

                foreach (var ctor in type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    Prepare(ctor);
                }
            }
        }
    }

    private static bool InMenus(string? ns) =>
        ns is not null && Array.Exists(Namespaces, n => n.EndsWith('.') ? ns.StartsWith(n, StringComparison.Ordinal) : ns == n);

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // Not compilable ahead (a P/Invoke stub, a missing dependency): compiled, or reported, on first use.
        }
    }
}
