/*
 * Adapts the common reward button and ad wheel views to the level flow's interfaces and reward
 * records. Create finds or adds the common view on a host object, sets it up and wraps it, and the
 * wrapper makes a second one for the wheel inside. Calls and events are then forwarded to the
 * wrapped views, with icon keys turned into sprites on the way.
 */
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Store.src.Layout;
using Store.src.Infrastructure.Entities;
using CommonButtons = GameCommon.src.Feature.Widgets.LevelRewardsButtonView;
using CommonWheel = GameCommon.src.Feature.Widgets.WheelRewardsButtonView;
using StoreReward = Store.src.Infrastructure.Entities.StoreRewardData;

namespace GameFlow.src.Feature.WinLose;

/// <summary>
/// The win popup's level reward buttons: the common level reward view, spoken to in the level flow's own reward
/// records (their icons are item keys).
/// </summary>
public sealed class LevelRewardsButtonView : ILevelRewardsButtonView
{
    /// <summary>
    /// Private because the wheel view must already exist here; Create runs Setup before it
    /// constructs the wrapper.
    /// </summary>
    private LevelRewardsButtonView(CommonButtons view)
    {
        View = view;
        Wheel = new WheelRewardsButtonView(view.WheelButtonView!);
    }

    public event Action? RewardButtonClicked
    {
        add => View.RewardButtonClicked += value;
        remove => View.RewardButtonClicked -= value;
    }

    public CommonButtons View { get; }

    public EngineObject GameObject => View.GameObject;

    public WheelRewardsButtonView Wheel { get; }

    public IWheelRewardsButtonView WheelButtonView => Wheel;

    public Button? ClaimButton => View.RewardButton;

    /// <summary>Adds the common view to <paramref name="host"/> and builds it.</summary>
    public static LevelRewardsButtonView Create(EngineObject host, IFrameLoop loop)
    {
        // Reuses a view already on the host, so a second Create gives a new wrapper around the
        // same component.
        var view = host.GetComponent<CommonButtons>() ?? host.AddComponent<CommonButtons>();
        view.Setup(loop);
        return new LevelRewardsButtonView(view);
    }

    public void Initialize() => View.Initialize();

    public void Dispose() => View.Dispose();

    /// <summary>
    /// A null icon is looked up as a null key.
    /// </summary>
    public void SetRewardData(ItemSprite? icon, string amountText) => View.SetRewardData(GeneratedSpriteContentProvider.Find(icon?.Key), amountText);

    public void SetTapToContinueText(string text) => View.SetTapToContinueText(text);

    public Task Show(CancellationToken cancellationToken) => View.Show(cancellationToken);

    public Task Hide(CancellationToken cancellationToken) => View.Hide(cancellationToken);
}

/// <summary>The common ad wheel, spoken to in the level flow's reward records.</summary>
public sealed class WheelRewardsButtonView : IWheelRewardsButtonView
{
    /// <summary>
    /// Maps each subscriber to the lambda that was really attached to the common view.
    /// Unsubscribing needs that same delegate, since a newly written lambda would not match it.
    /// </summary>
    private readonly Dictionary<Action<TaskCompletionSource?>, Action<TaskCompletionSource>> _clickHandlers = [];

    public WheelRewardsButtonView(CommonWheel view) => View = view;

    public event Action? WheelItemSelected
    {
        add => View.WheelItemSelected += value;
        remove => View.WheelItemSelected -= value;
    }

    public event Action<TaskCompletionSource?>? SelectedButtonClicked
    {
        add
        {
            // A handler that is already subscribed is ignored, so adding it twice calls it once
            // per click and a single remove detaches it.
            if (value is not null && !_clickHandlers.ContainsKey(value))
            {
                Action<TaskCompletionSource> handler = source => value(source);
                _clickHandlers[value] = handler;
                View.SelectedButtonClicked += handler;
            }
        }

        remove
        {
            // Removing an unknown handler does nothing; a known one leaves the map and the view
            // together, so it can be added again later.
            if (value is not null && _clickHandlers.Remove(value, out var handler))
            {
                View.SelectedButtonClicked -= handler;
            }
        }
    }

    public CommonWheel View { get; }

    public string State => View.State;

    /// <summary>
    /// Read from the wheel's current selection on each access, so it is null while nothing is
    /// selected and changes with the selected item.
    /// </summary>
    public Button? SelectedButton => View.SelectedWheelItem?.BuyButton;

    /// <summary>
    /// The icon is looked up by the price icon's key, or by the item's own id when there is none:
    /// an item "coins" without a PriceIcon uses the sprite found for "coins". Null items are passed
    /// on as null, not as an empty list.
    /// </summary>
    public void Initialize(IReadOnlyList<StoreRewardData>? items) =>
        View.Initialize(items?.Select(i => new StoreReward(i.Id, i.Amount, GeneratedSpriteContentProvider.Find(i.PriceIcon?.Key ?? i.Id), i.OrderInGroup, i.Description)).ToArray());

    public Task Show(CancellationToken cancellationToken) => View.Show(cancellationToken);

    public void SetIdle() => View.SetIdle();

    public Task Hide(CancellationToken cancellationToken) => View.Hide(cancellationToken);

    /// <summary>
    /// Acts on the button of the item selected at this moment and does nothing without a selection;
    /// the choice is not remembered for an item selected later.
    /// </summary>
    public void SetAdButtonShown(bool shown) => SelectedButton?.GameObject.SetActive(shown);

    public bool IsAdButtonShown => SelectedButton?.GameObject.ActiveSelf ?? false;
}
