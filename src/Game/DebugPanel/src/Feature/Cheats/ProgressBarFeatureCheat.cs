/*
 * Edits the progress bar fields in the profile's generic section. Initialize starts a wait on the
 * frame loop, and the options are added once the controller reports Inited; Dispose cancels a wait
 * still running. Each setter reads the section, changes one field and assigns the section back.
 * Setting the order also recalculates the milestone and fits the points to it again.
 */
using Core.src.Infrastructure.Journey;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>
/// "Progress Bar Feature": the milestone the bar starts from, its points (kept inside the milestone) and its pending
/// points, written to the profile; the options come once the bar's controller is ready.
/// </summary>
public sealed class ProgressBarFeatureCheat(
    IDebugOptionsPanel panel,
    IUserProfile userProfile,
    IProgressBarFeatureController progressBar,
    IJourneyModel journey,
    IFrameLoop loop) : CheatGroup(panel), IDisposable
{
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// These options stay null until the wait ends. The setters are handed out only with the
    /// options created there, which is why they use the names without a null check.
    /// </summary>
    private ValueOption<int>? _currentOrder;
    private ValueOption<int>? _currentPoints;
    private ValueOption<int>? _maxPoints;

    public override string CategoryID => "Progress Bar Feature";

    public Task? Waiting { get; private set; }

    public override void Initialize()
    {
        _cancellationTokenSource = new CancellationTokenSource();
        Waiting = WaitAndCreateAsync(_cancellationTokenSource.Token);
    }

    public void Dispose()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    private async Task WaitAndCreateAsync(CancellationToken token)
    {
        try
        {
            await loop.WaitUntil(() => progressBar.Inited, token);
        }
        catch (OperationCanceledException)
        {
            // Cancelled before the controller was ready: the task ends normally and no option is
            // added.
            return;
        }

        _currentOrder = AddValue("Current order", () => userProfile.GenericData.progressbarFeature.startMilestoneOrder, SetOrder);
        _currentPoints = AddValue("Current points", () => userProfile.GenericData.progressbarFeature.currentPoints, SetPoints);
        // Has no setter, because the total is read from the current milestone and not stored by
        // this group.
        _maxPoints = AddValue("Max Points", () => progressBar.GetCurrentMilestoneData().TotalPoints);
        AddValue("Pending points", () => userProfile.GenericData.progressbarFeature.pendingPoints, SetPending);
    }

    private void SetOrder(int order)
    {
        // The journey maps the typed order first and the result is what gets stored, so the panel
        // is told to reread a value that may differ from the typed one.
        var from = journey.GetOrder(order);
        var generic = userProfile.GenericData;
        generic.progressbarFeature.startMilestoneOrder = from;
        userProfile.GenericData = generic;
        // Runs before SetPoints, so that the points are limited by the total that holds after the
        // change.
        progressBar.CalculateMilestoneCheat(from);
        Panel.NotifyValueChanged(_currentOrder!.Name);
        SetPoints(userProfile.GenericData.progressbarFeature.currentPoints);
        Panel.NotifyValueChanged(_maxPoints!.Name);
    }

    private void SetPoints(int points)
    {
        // Points stay between 0 and total - 1: with a total of 10, 12 becomes 9 and -3 becomes 0.
        var total = progressBar.GetCurrentMilestoneData().TotalPoints;
        var generic = userProfile.GenericData;
        // a milestone with no points (none configured) keeps 0 rather than a negative count
        generic.progressbarFeature.currentPoints = points < 0 ? 0 : Math.Max(0, Math.Min(points, total - 1));
        userProfile.GenericData = generic;
        Panel.NotifyValueChanged(_currentPoints!.Name);
    }

    private void SetPending(int points)
    {
        var generic = userProfile.GenericData;
        generic.progressbarFeature.pendingPoints = points;
        userProfile.GenericData = generic;
    }
}
