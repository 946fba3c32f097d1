using GameCommon.src.Infrastructure.Widgets;
using GameScene.src.Feature.Timer;
using GameScene.src.Feature.Tutorials;
using GameScene.src.Feature.Views;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The scene parts that draw into fixed places of the root view: the key-store button, the offer places, the
/// tutorial overlay and the timer.
/// </summary>
public sealed class GameSceneViewParts(
    KeyStoreGameplayPresenter keyStore,
    TutorialViewHolder tutorialView,
    GameplayTimerViewHolder timerView,
    IWidgetButtonsOffersPlacePresenter offerPlace)
{
    /// <summary>Once per opening of the scene.</summary>
    public void Attach(GameSceneRootView view)
    {
        keyStore.Initialize(view.KeyStoreGameplayWidgetView);
        tutorialView.View = view.TutorialView;
        timerView.View = view.GameplayTimerView;
    }

    /// <summary>With every level built, a restart included: the level's end released the buttons of the one before.</summary>
    public void InitializeOfferPlace(GameSceneRootView view) => offerPlace.Initialize([view.WidgetButtonOffersPlaceView]);

    /// <summary>At every level end, before the level's token is cancelled.</summary>
    public void ReleaseOfferPlace() => offerPlace.Dispose();
}
