/*
 * Checks how a RuntimeContext ends: state it created through Get is disposed exactly once, an
 * instance handed in through Set is not, and an exception from one state stops neither the others
 * nor the caller.
 */
using Gearline.Engine.Platform;

namespace Gearline.Engine.Tests.NonVisual.Platform;

// A game's state that holds something beyond the game (a file, a promise) lets go of it when the game ends.
public sealed class RuntimeContextEndTests
{
    [Fact]
    public void Ending_disposes_the_state_it_made_once_and_leaves_what_was_put_in_to_its_owner()
    {
        var context = new RuntimeContext();
        var given = new Held();
        context.Enter();
        var made = context.Get<Held>();
        // This replaces the instance Get made, yet the context still owes that one its disposal,
        // hence the expected 1 for it and 0 for the given one.
        context.Set(given);
        var other = context.Get<Other>();

        context.End();
        context.End();

        Assert.Equal((1, 0, 1), (made.Disposed, given.Disposed, other.Disposed));
    }

    [Fact]
    public void One_state_failing_to_let_go_keeps_no_other_from_it()
    {
        var context = new RuntimeContext();
        context.Enter();
        var first = context.Get<Held>();
        _ = context.Get<Failing>();

        // The exception from Failing has to stay inside End; if it came out, the test would end
        // here.
        context.End();

        Assert.Equal(1, first.Disposed);
    }

    private sealed class Held : IDisposable
    {
        public int Disposed { get; private set; }

        public void Dispose() => Disposed++;
    }

    private sealed class Other : IDisposable
    {
        public int Disposed { get; private set; }

        public void Dispose() => Disposed++;
    }

    private sealed class Failing : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("cannot let go");
    }
}
