using DebugPanel.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Analytic": sends one test event with a name only to the mobile analytics service.</summary>
public sealed class AnalyticCheat(IDebugOptionsPanel panel, IInventoryEventLog firebase) : CheatGroup(panel)
{
    public const string TestEvent = "test_event";

    public override string CategoryID => "Analytic";

    public override void Initialize() => AddMethod("SendTestFirebaseEvent", () => firebase.LogEvent(TestEvent));
}
