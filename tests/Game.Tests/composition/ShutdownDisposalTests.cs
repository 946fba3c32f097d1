using System.Reflection;
using Analytics.src.Feature.Capture;
using Composition;
using Platform.Hosting;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.composition;

/// <summary>The shipped composition's stop ends the long-lived services it made, bound under IDisposable or not.</summary>
[Collection(Game.Tests.backend.BackendCollection.Name)]
public class ShutdownDisposalTests
{
    /// <summary>Each is ended once: a service ended by hand as well as by the container fails its second end.</summary>
    [Fact]
    public void After_the_stop_the_analytics_sender_and_the_unbiased_time_are_ended_and_nothing_fails_its_end()
    {
        using var isolated = SceneGraph.UseIsolated();
        using var log = new RecordedLog();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);
        var project = root.Context!.Container;
        var sender = project.Resolve<DataHubAnalyticsSender>();
        var time = project.Resolve<IUnbiasedTime>();

        Assert.True(host.Stop(), "the stop failed");

        Assert.True(Cancelled(sender, "_tokenSource"), "DataHubAnalyticsSender's uploads were not cancelled: it was not disposed");
        Assert.True(Cancelled(time, "_lifetime"), "UnbiasedTime's lifetime was not cancelled: it was not disposed");
        var failedEnds = log.Messages.Where(m => m.Contains("[DI]", StringComparison.Ordinal)).ToList();
        Assert.True(failedEnds.Count == 0, "ends that failed at the stop: " + string.Join(Environment.NewLine, failedEnds));
    }

    private static bool Cancelled(object service, string field) =>
        ((CancellationTokenSource)service.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(service)!).IsCancellationRequested;
}
