/*
 * Adds one option that opens the backend sample screen, and disposes that screen together with
 * this group, which thereby acts as its owner.
 */
using DebugPanel.src.Feature.Sample;
using DebugPanel.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Backend": opens the backend sample screen over the game.</summary>
public sealed class BackendSampleCheat(IDebugOptionsPanel panel, OrbitwellApiExample sample) : CheatGroup(panel), IDisposable
{
    public override string CategoryID => "Backend";

    public override void Initialize() => AddMethod("Open backend sample screen", sample.Open);

    public void Dispose() => sample.Dispose();
}
