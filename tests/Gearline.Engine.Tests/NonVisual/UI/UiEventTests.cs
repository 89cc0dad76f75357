/*
 * Checks the order in which one UiEvent calls its persistent entries and its run-time listeners,
 * using a receiver that logs each call as text.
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
    }

    [Fact]
    public void Persistent_entries_get_the_value_or_their_fixed_argument_before_run_time_listeners_and_a_failure_stops_nobody()
    {
        using var h = new EngineHarness(("S", () => { }));
        // The receiver is created after the harness, whose scene callback is empty and adds no
        // objects of its own.
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();
        var changed = new UiEvent<float>();
        changed.AddPersistent(receiver, nameof(Receiver.SetVolume));
        changed.AddPersistent(receiver, nameof(Receiver.Mute), "by slider");
        changed.AddPersistent(receiver, nameof(Receiver.Refresh), null);
        // This listener throws before the next one is reached, so "listener 0.5" in the list
        // proves that the event carried on, and the log must hold "boom".
        changed.AddListener(_ => throw new InvalidOperationException("boom"));
        changed.AddListener(v => receiver.Calls.Add($"listener {v}"));

        changed.Invoke(0.5f);

        Assert.Equal(["volume 0.5", "mute by slider", "refresh", "listener 0.5"], receiver.Calls);
        Assert.Contains(h.Logs.Messages, m => m.Contains("boom", StringComparison.Ordinal));
    }
}
