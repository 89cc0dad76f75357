using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Gearline.Engine.Hosting;

/// <summary>
/// Compiles code ahead of its first use, from a worker thread, so that a scene's first frame does not wait for the JIT.
/// Only a head start: what it has not reached yet is compiled on use.
/// </summary>
/// <remarks>
/// It reflects over whatever code is there, so in a trimmed build it compiles what the trimmer kept: a type or member
/// the trimmer removed is never called and needs no compiling. That is why the trimming warnings are suppressed
/// rather than the types kept whole.
/// </remarks>
public static class CodeWarmUp
{
    private const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles every non-generic method and constructor of the types of <paramref name="assembly"/> whose namespace <paramref name="include"/> accepts.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms up only the types the trimmer kept; a removed type needs no compiling.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Warms up only the members the trimmer kept.")]
    public static void Compile(Assembly assembly, Func<string?, bool> include)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = [.. ex.Types.OfType<Type>()];
        }

        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || !include(type.Namespace) || IsJsonMetadata(type))
            {
                continue;
            }

            CompileDeclared(type);
        }
    }

    /// <summary>Compiles the methods and constructors <paramref name="type"/> declares (not those of its lambdas, compiled when they first run).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Warms up only the members the trimmer kept; a removed member is never called.")]
    public static void CompileDeclared(Type type)
    {
        foreach (var method in type.GetMethods(All))
        {
            Prepare(method);
        }

        foreach (var ctor in type.GetConstructors(All))
        {
            Prepare(ctor);
        }
    }

    /// <summary>
    /// Compiles the parts of the physics library the engine uses (the world, bodies, shapes, collision and contacts, not
    /// constraints, soft bodies or the multi-threaded step), where building a course and its first steps spent most of
    /// their JIT time.
    /// </summary>
    public static void CompilePhysics() => Compile(typeof(Jitter2.World).Assembly, ns =>
        ns is not null && !ns.StartsWith("Jitter2.Dynamics.Constraints", StringComparison.Ordinal)
        && !ns.StartsWith("Jitter2.SoftBodies", StringComparison.Ordinal) && !ns.StartsWith("Jitter2.Parallelization", StringComparison.Ordinal));

    /// <summary>
    /// Runs, in a physics world of its own, the library's paths that driving takes only once in a while (a body with
    /// contacts removed, as a vehicle is at a change of level; shapes added to a static body) often enough that the
    /// runtime recompiles them optimised. Compiled ahead they stay unoptimised, and there their generic look-ups made
    /// removing a vehicle cost about a millisecond of the frame that changes level.
    /// </summary>
    public static void ExercisePhysics(int rounds)
    {
        var world = new Jitter2.World();
        var ground = world.CreateRigidBody();
        ground.MotionType = Jitter2.Dynamics.MotionType.Static;
        ground.Position = new Jitter2.LinearMath.JVector(0, -0.5f, 0);
        ground.AddShape(new Jitter2.Collision.Shapes.BoxShape(40, 1, 40));
        for (var i = 0; i < rounds; i++)
        {
            var pad = world.CreateRigidBody();
            pad.MotionType = Jitter2.Dynamics.MotionType.Static;
            pad.Position = new Jitter2.LinearMath.JVector(3, 0, 0);
            pad.AddShape(new Jitter2.Collision.Shapes.BoxShape(1));
            var a = world.CreateRigidBody();
            a.AddShape(new Jitter2.Collision.Shapes.BoxShape(1));
            a.Position = new Jitter2.LinearMath.JVector(0, 0.49f, 0);
            var b = world.CreateRigidBody();
            b.AddShape(new Jitter2.Collision.Shapes.BoxShape(1));
            b.Position = new Jitter2.LinearMath.JVector(0.99f, 0.49f, 0);
            world.Step(0.02f, multiThread: false);
            world.Step(0.02f, multiThread: false);
            world.Remove(a);
            world.Step(0.02f, multiThread: false);
            world.Remove(b);
            world.Remove(pad);
        }

        world.Clear();
    }

    // Build-time JSON metadata describes every member of every type a file may hold; compiled ahead it stays compiled
    // whole (about half a megabyte of code), while reading a file compiles only what that file uses.
    private static bool IsJsonMetadata(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsSubclassOf(typeof(JsonSerializerContext)))
            {
                return true;
            }
        }

        return false;
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || method.IsDefined(typeof(CompiledOnUseAttribute), inherit: false))
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or FileNotFoundException)
        {
            // Not compilable ahead (a P/Invoke stub, a missing dependency): compiled, or reported, on first use.
        }
    }
}
