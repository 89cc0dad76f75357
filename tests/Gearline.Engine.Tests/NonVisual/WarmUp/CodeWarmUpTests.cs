using Gearline.Engine.Hosting;

namespace Gearline.Engine.Tests.NonVisual.WarmUp;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Compiling_the_engine_and_the_physics_library_ahead_runs_to_the_end()
    {
        // A type without a namespace, a P/Invoke or a method that cannot be prepared must not stop the rest.
        var seen = new List<string?>();
        CodeWarmUp.Compile(typeof(CodeWarmUp).Assembly, ns =>
        {
            seen.Add(ns);
            return true;
        });
        CodeWarmUp.CompilePhysics();

        Assert.Contains("Gearline.Engine.Physics", seen);
    }
}
