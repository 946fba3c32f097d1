/*
 * Runs the sequence a player goes through when short of coins for a booster. RunAsync shows the
 * popup and reads its close result; only the Store result leads on to the store, which is either
 * opened here or, if already open, awaited through the navigation's close event. The caller gets
 * the popup's result back only after the store has closed.
 */
using Configurations.src.Infrastructure.Records;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.NotEnoughCoins;

/// <summary>The not-enough-coins popup, then the store when the player chose it.</summary>
public sealed class NotEnoughCoinsFlow(INavigation navigation) : INotEnoughCoinsFlow
{
    /// <summary>The booster's name in store reasons: "undo", "key", "reveal", or the id itself.</summary>
    public static string AnalyticsName(string boosterId) => boosterId switch
    {
        "booster/undo" => "undo",
        "booster/addcell" => "key",
        "booster/revealunknown" => "reveal",
        _ => boosterId,
    };

    /// <summary>
    /// For example, "booster/addcell" gives "not_enough_key", while an unlisted id "x" gives
    /// "not_enough_x".
    /// </summary>
    public static string StoreReason(string boosterId) => "not_enough_" + AnalyticsName(boosterId);

    public async Task<NotEnoughCoinsResult?> RunAsync(NotEnoughCoinsData data, CancellationToken token)
    {
        var result = await navigation.NavigateAndWaitForClose<NotEnoughCoinsResult>(
            NavigationRoutes.NotEnoughCoinsPopup,
            new Dictionary<string, object?> { [NavigationParams.NotEnoughCoins] = data },
            releaseMemory: true,
            PopupLayer.Normal,
            token);
        if (result is null || result.CloseResultType != NotEnoughCoinsCloseResultType.Store)
        {
            return result;
        }

        // the coin panel may have opened the store already; then that one is waited for
        if (navigation.GetCurrentWindow() == NavigationRoutes.StorePopup)
        {
            await WaitForStoreCloseAsync(token);
            return result;
        }

        await navigation.NavigateAndWaitForClose(
            NavigationRoutes.StorePopup,
            new Dictionary<string, object?> { [NavigationParams.StoreOpenParams] = new StoreOpenParams(StoreReason(data.BoosterId)) },
            releaseMemory: true,
            PopupLayer.Normal,
            token);
        return result;
    }

    private async Task WaitForStoreCloseAsync(CancellationToken token)
    {
        // Asynchronous continuations keep the rest of RunAsync from running inside the
        // navigation's close event.
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnClosed(Route route)
        {
            if (route == NavigationRoutes.StorePopup)
            {
                closed.TrySetResult();
            }
        }

        // There is no await between RunAsync's current-window check and this subscription, so the
        // wait is in place before control is given up.
        navigation.OnCloseWindowHandler += OnClosed;
        try
        {
            // Cancellation throws from here, and the finally block still removes the handler.
            await closed.Task.WaitAsync(token);
        }
        finally
        {
            navigation.OnCloseWindowHandler -= OnClosed;
        }
    }
}
