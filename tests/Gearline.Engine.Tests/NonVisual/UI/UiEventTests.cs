/*
 * Checks the order, arguments and fault handling of UiEvent, with and without a value. Receiver is
 * a behaviour whose methods are bound to an event and write what they were called with to its
 * Calls list, so one comparison covers order and arguments together. Both tests need a live
 * harness, whose log they read for the exceptions that the event caught.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class UiEventTests
{
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void SetVolume(float value) => Calls.Add($"volume {value}");

        public void Mute(string reason) => Calls.Add($"mute {reason}");

        public void Refresh() => Calls.Add("refresh");

        public void Fail() => throw new InvalidOperationException("bound boom");
    }

    [Fact]
    public void Persistent_entries_get_the_value_or_their_fixed_argument_before_run_time_listeners_and_a_failure_stops_nobody()
    {
        using var h = new EngineHarness(("S", () => { }));
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();
        var changed = new UiEvent<float>();
        // Three kinds of binding: one that takes the event's value, one with an argument fixed
        // here, and one with none.
        changed.AddPersistent(receiver.SetVolume);
        changed.AddPersistent(receiver.Mute, "by slider");
        changed.AddPersistent(receiver.Refresh);
        // The throwing listener is added ahead of the recording one, so "listener 0.5" in the
        // result proves that the failure did not end the call.
        changed.AddListener(_ => throw new InvalidOperationException("boom"));
        changed.AddListener(v => receiver.Calls.Add($"listener {v}"));

        changed.Invoke(0.5f);

        Assert.Equal(["volume 0.5", "mute by slider", "refresh", "listener 0.5"], receiver.Calls);
        Assert.Contains(h.Logs.Messages, m => m.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bound_operation_that_throws_is_logged_with_its_object_and_one_of_a_destroyed_behaviour_is_skipped()
    {
        using var h = new EngineHarness(("S", () => { }));
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();
        var gone = new GameObject("Gone").AddComponent<Receiver>();
        var click = new UiEvent();
        click.AddPersistent(receiver.Fail);
        click.AddPersistent(gone.Refresh);
        click.AddPersistent(receiver.Mute, "after");
        // Destroyed after binding, and a frame is run before the event is invoked, so the entry
        // outlives its target.
        gone.GameObject.Destroy();
        h.RunFrames(1);

        click.Invoke();

        // The entry of the destroyed behaviour stays in the list of names. Names are built from
        // the type, so it reads "Receiver" although its object is called "Gone".
        Assert.Equal(["Receiver.Fail", "Receiver.Refresh", "Receiver.Mute"], click.PersistentNames);
        Assert.Equal(["mute after"], receiver.Calls);
        Assert.Empty(gone.Calls);
        Assert.Contains(h.Logs.Messages, m => m.StartsWith("Receiver: Fail failed:", StringComparison.Ordinal) && m.Contains("bound boom", StringComparison.Ordinal));
    }
}
