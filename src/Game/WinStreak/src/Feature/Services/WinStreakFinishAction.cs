using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Services;

/// <summary>
/// Opens the win-streak popup by itself when the event finishes while the player is in the bare, idle lobby, so the
/// chests left can be claimed before the cooldown.
/// </summary>
public sealed class WinStreakFinishAction(
    IProcessSequenceResolver processSequenceResolver,
    IUnorderedItemsSequenceResolver unorderedItemsSequenceResolver,
    INavigationHelper navigationHelper,
    INavigation navigation,
    IWinStreakStateProvider stateProvider,
    IFrameLoop frameLoop) : IExecutedProcess, IUnorderedItemRequester, IInitializable, IDisposable
{
    private readonly List<Route> _possibleToShowRoutes = [NavigationRoutes.LobbyScene];
    private CancellationTokenSource? _lifetimeTokenSource;
    private CancellationTokenSource? _finalOpenProcessTokenSource;

    public bool IsExecuting { get; private set; }

    public OrderItemType OrderedItem => OrderItemType.WinStreak;

    public bool IsPending => _finalOpenProcessTokenSource is not null;

    public void Initialize()
    {
        processSequenceResolver.Subscribe(this);
        stateProvider.StateChanged += OnStateChanged;
        navigation.OnOpenWindowHandler += OnRouteOpened;
        _lifetimeTokenSource = new CancellationTokenSource();
    }

    public void Dispose()
    {
        IsExecuting = false;
        processSequenceResolver.Unsubscribe(this);
        stateProvider.StateChanged -= OnStateChanged;
        navigation.OnOpenWindowHandler -= OnRouteOpened;
        _lifetimeTokenSource?.Cancel();
        _lifetimeTokenSource?.Dispose();
        _lifetimeTokenSource = null;
    }

    private void OnStateChanged()
    {
        if (navigationHelper.IsWindowOpened(NavigationRoutes.WinStreakPopup))
        {
            Log.Error("WinStreakPopup is already opened, additional spawning skipped");
            return;
        }

        if (stateProvider.CurrentState?.StateType != WinStreakStateType.Finished || _finalOpenProcessTokenSource is not null || _lifetimeTokenSource is null)
        {
            return;
        }

        _finalOpenProcessTokenSource = CancellationTokenSource.CreateLinkedTokenSource(_lifetimeTokenSource.Token);
        TryOpenWinStreakPopup(_finalOpenProcessTokenSource.Token).Forget("[WinStreak]");
    }

    private async Task TryOpenWinStreakPopup(CancellationToken token)
    {
        unorderedItemsSequenceResolver.AddToSequence(this);
        try
        {
            await frameLoop.WaitUntil(CanShow, token);
            IsExecuting = true;
            await navigation.NavigateAndWaitForClose(NavigationRoutes.WinStreakPopup, null, false, PopupLayer.Top);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Error("Error in WinStreakFinishAction: " + e.Message);
        }
        finally
        {
            IsExecuting = false;
            unorderedItemsSequenceResolver.RemoveFromSequence(this);
        }
    }

    private bool CanShow() =>
        !processSequenceResolver.IsProcessing
        && (navigationHelper.OpenedWindows.Count == 0 || navigationHelper.OpenedWindows.All(_possibleToShowRoutes.Contains))
        && unorderedItemsSequenceResolver.CanShow(this);

    private void OnRouteOpened(Route route)
    {
        if (route.Equals(NavigationRoutes.WinStreakPopup) && !IsExecuting && _finalOpenProcessTokenSource is { } pending)
        {
            pending.Cancel();
            pending.Dispose();
            _finalOpenProcessTokenSource = null;
        }
    }
}
