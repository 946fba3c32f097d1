/*
 * Teaches one booster by making its button free, lifting it out of the dimmed overlay and waiting
 * for a tap on it. Initialize looks the button up by the tutorial id, ShowingAsync presents it and
 * waits, and HideAsync takes the overlay down. The tap reaches the waiting step through _clicked,
 * which the button's event handler sets. Subclasses can reuse ShowingAsync and HideAsync as one
 * part of a longer lesson.
 */
using System.Numerics;
using GameCommon.src.Infrastructure.Rewards;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views.Tutorials;

namespace GameScene.src.Feature.Tutorials;

/// <summary>
/// The reveal booster's tutorial: dims the board, points at the booster's button, lends the booster for free and
/// waits for the tap. The tutorial id is also the item id of the button it points at.
/// </summary>
public class BoosterTutorialController(TutorialView tutorialView, TutorialServices services) : BaseTutorialController(tutorialView, services)
{
    public const string LocalizationFormat = "tutorial_{0}";

    private IItemHolder? _itemHolder;
    private BoosterButtonPresenter? _boosterButtonPresenter;
    private bool _clicked;

    public override bool UseLocker => true;

    public override bool CanExecuteTutorial => true;

    /// <summary>
    /// For the id "booster/revealunknown" this gives "tutorial_booster/revealunknown".
    /// </summary>
    public virtual string BoostersLocalizationKey => string.Format(LocalizationFormat, TutorialId);

    public virtual Vector2 HandOffset =>
        TutorialView.TooltipOffsetData.FirstOrDefault(o => o.UiType == Services.GameSettings.gameplayUIType).HandOffset;

    public BoosterButtonPresenter? BoosterButtonPresenter => _boosterButtonPresenter ?? _itemHolder as BoosterButtonPresenter;

    public override void Initialize()
    {
        // The id must be set before this runs. A missing or unavailable button leaves _itemHolder
        // null, and ShowingAsync then tries the lookup once more.
        if (!string.IsNullOrEmpty(TutorialId) && Services.ItemsHoldersProvider.TryGetItemContainer(TutorialId, out var holder)
            && holder is { IsAvailable: true })
        {
            _itemHolder = holder;
        }
    }

    public void DisableFreeMode() => _boosterButtonPresenter?.SetFree(false);

    public override void Dispose()
    {
        base.Dispose();
        if (!string.IsNullOrEmpty(TutorialId))
        {
            Services.CutItemService.ResetCutoutItem(TutorialId);
        }

        _clicked = false;
        if (_boosterButtonPresenter is not null)
        {
            _boosterButtonPresenter.OnClicked -= OnBoosterViewClicked;
            _boosterButtonPresenter.SetFree(false);
            _boosterButtonPresenter = null;
        }
    }

    protected override Task BeforeSceneInitializationSequenceAsync(CancellationToken token)
    {
        SetClickState(false);
        return Task.CompletedTask;
    }

    protected override Task MainSequenceAsync(CancellationToken token) => ShowingAsync(token);

    protected override Task FinalSequenceAsync(CancellationToken token) => HideAsync(token);

    /// <summary>The bubble, the hand and the lifted free button; completes with the player's tap on it.</summary>
    protected async Task ShowingAsync(CancellationToken token)
    {
        SetClickState(false);
        if (_itemHolder is null)
        {
            Initialize();
        }

        var presenter = _itemHolder as BoosterButtonPresenter;
        var container = presenter?.Container;
        if (container is not null)
        {
            await ShowDynamicTooltipAsync(container, Text(BoostersLocalizationKey), token);
            SetHandPoint(container, false, HandOffset.X, HandOffset.Y, true);
        }

        if (presenter is not null)
        {
            // Stored before the cut-out is tried, because Dispose takes the free mode back through
            // this field if the lesson stops below.
            _boosterButtonPresenter = presenter;
            presenter.SetFree(true);
        }

        // Without a lifted button or a presenter no tap could end the wait, so the lesson stops
        // instead of waiting. The cut-out is tried first even when the presenter is null; Dispose
        // resets it.
        if (!Services.CutItemService.TryCutOutItem(TutorialId, false) || presenter is null)
        {
            StopTutorial();
            return;
        }

        presenter.OnClicked += OnBoosterViewClicked;
        PlayNotification();
        await Services.Loop.WaitUntil(() => _clicked, token);
        // Cleared so that a later run waits for a new tap.
        _clicked = false;
    }

    protected async Task HideAsync(CancellationToken token)
    {
        HideHandPoint();
        // The free mode is left on here; DisableFreeMode or Dispose ends it.
        Services.CutItemService.ResetCutoutItem(TutorialId);
        await HideDynamicTooltipAsync(true, token);
        TutorialView.SetLockerActive(false);
        SetClickState(true);
    }

    private void OnBoosterViewClicked(BoosterButtonPresenter holder)
    {
        // Unsubscribes at the first tap, so one showing is answered by one tap.
        holder.OnClicked -= OnBoosterViewClicked;
        _clicked = true;
    }
}
