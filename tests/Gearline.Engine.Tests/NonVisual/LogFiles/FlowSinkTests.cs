/*
 * Checks that a sink added with AddFlowSink follows the execution context: it hears the flow that
 * added it and the tasks started from there, and no flow running beside it.
 */
using Gearline.Engine.Logging;

namespace Gearline.Engine.Tests.NonVisual.LogFiles;

// A test's capture hears its own flow (and the work that flow starts), never a test running beside it.
public sealed class FlowSinkTests
{
    [Fact]
    public async Task Each_flow_hears_its_own_lines_and_those_of_the_tasks_it_starts()
    {
        using var bothListening = new Barrier(2);
        var heard = await Task.WhenAll(Enumerable.Range(0, 2).Select(i => Task.Run(async () =>
        {
            var capture = new CaptureLogSink();
            Log.AddFlowSink(capture);
            // Both sinks are listening before either flow writes, and the second wait keeps both
            // listening until all lines are out. Without this the flows might never overlap and
            // the test would prove little.
            bothListening.SignalAndWait();
            Log.Write($"flow {i}");
            await Task.Run(() => Log.Warning($"worker of flow {i}"));
            bothListening.SignalAndWait();
            Log.RemoveFlowSink(capture);
            Log.Write($"flow {i} after");
            return string.Join(", ", capture.Messages);
        })));

        Assert.Equal(["flow 0, worker of flow 0", "flow 1, worker of flow 1"], heard);
    }

    [Fact]
    public async Task A_flow_sink_keeps_development_lines_on_only_where_it_listens()
    {
        var before = Log.DebugEnabled;
        var capture = new CaptureLogSink();
        Log.AddFlowSink(capture);
        var elsewhere = Task.Run(() => Log.DebugEnabled);
        Task<bool> elsewhereWithoutFlow;
        // A task started here does not inherit the context, so it stands for unrelated work.
        using (ExecutionContext.SuppressFlow())
        {
            elsewhereWithoutFlow = Task.Run(() => Log.DebugEnabled);
        }

        Assert.True(Log.DebugEnabled);
        Assert.True(await elsewhere);
        Assert.Equal(before, await elsewhereWithoutFlow);
        Log.RemoveFlowSink(capture);
        Assert.Equal(before, Log.DebugEnabled);
    }
}
