using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.WidgetPopups;

/// <summary>The widget templates every widget holder carries: one per feature, in the feature order.</summary>
public static class FeatureWidgetTemplates
{
    public static IReadOnlyList<FeatureWidgetPair> All { get; } =
    [
        Pair<WinStreakProgressionWidgetView>(FeautreId.WinStreakBattery, 130, UiKit.Green),
        Pair<WinStreakEventProgressionWidgetView>(FeautreId.WinStreakEvent, 130, UiKit.Orange),
        Pair<ProgressBarProgressionWidgetView>(FeautreId.ProgressBarFeature, 130, UiKit.Purple),
        Pair<TournamentProgressionWidgetView>(FeautreId.Tournament, 130, Color.FromHex("#C99A06")),
        Pair<DailyMissionsProgressionWidgetView>(FeautreId.DailyMissions, 300, UiKit.Blue),
    ];

    private static FeatureWidgetPair Pair<TView>(FeautreId featureId, float height, Color accent)
        where TView : BaseFeatureProgressionWidgetView, new() =>
        new(featureId, typeof(TView), height, parent =>
        {
            var obj = new EngineObject(featureId + "Widget", parent);
            var view = obj.AddComponent(new TView());
            view.Build(accent);
            return view;
        });
}

/// <summary>The widget end popups' view templates, drawn in code in the style of the classic win popup.</summary>
public static class WidgetPopupTemplates
{
    private const float FullCardHeight = 860;

    /// <summary>
    /// The game's top bar with the coin counter, which stays drawn over the popup (the level's coins fly to it): the
    /// card is centred in the screen below it, so the ribbon with the title never runs under the counter.
    /// </summary>
    public const float GameTopBarHeight = 96;

    /// <summary>The height the win popup's widgets may take before the list scrolls.</summary>
    public const float WinWidgetsHeight = 584;

    // the title picture, or the widget area in its place, hangs below the ribbon (whose bottom is at 120)
    private const float IconTop = 140;
    private const float IconHeight = 200;

    // below the picture: a margin, or the win's reward and "tap to continue" lines above the card's edge
    private const float CompactFoot = 50;
    private const float CompactWinFoot = 140;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(WidgetsWinPopupPresenter.ViewKey, () => Build<WidgetsWinPopupView>("WidgetsWinPopup", WidgetPriorityPopupKey.WellDone, Color.FromHex("#FF8A3D"), win: true));
        resources.RegisterTemplate(WidgetsLosePopupPresenter.ViewKey, () => Build<WidgetsEndGamePopupView>("WidgetsLosePopup", WidgetPriorityPopupKey.WellDone, Color.FromHex("#E5484D"), win: false));
        resources.RegisterTemplate(WidgetsRestartLevelPopupPresenter.ViewKey, () => Build<WidgetsEndGamePopupView>("WidgetsRestartLevelPopup", WidgetPriorityPopupKey.RestartDialog, UiKit.Purple, win: false));
        resources.RegisterTemplate(WidgetsTimeOutRestartPopupPresenter.ViewKey, () => Build<WidgetsEndGamePopupView>("WidgetsTimeOutRestartPopup", WidgetPriorityPopupKey.TimeOut, UiKit.Blue, win: false));
    }

    /// <summary>A widget holder of the given popup key inside <paramref name="container"/>, filling it.</summary>
    public static ProgressionWidgetsHolder Holder(EngineObject container, WidgetPriorityPopupKey popupKey, Vector2 size)
    {
        var obj = new EngineObject("ProgressionWidgetsHolder", container);
        obj.Transform.Place(new Vector2(0.5f, 0f), size);
        var holder = obj.AddComponent(new ProgressionWidgetsHolder { PopupKey = popupKey, FeatureWidgetPairs = FeatureWidgetTemplates.All });
        holder.Setup();
        return holder;
    }

    private static EngineObject Build<TView>(string name, WidgetPriorityPopupKey popupKey, Color ribbonColour, bool win)
        where TView : WidgetsEndGamePopupView, new()
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        var view = new TView { IsWin = win };
        var dim = new EngineObject("Dim", root);
        dim.Transform.Stretch();
        dim.AddComponent(new CustomGraphic { Painter = view.PaintDim });
        if (view is WidgetsWinPopupView winView)
        {
            // a tap anywhere speeds the widgets up or continues
            winView.TapButton = dim.AddComponent<Button>();
        }

        var width = MathF.Min(600, ScreenInfo.Bounds.Width - 36);
        var cardArea = new EngineObject("CardArea", root);
        cardArea.Transform.Stretch(0, GameTopBarHeight, 0, 0);
        var card = new EngineObject("Card", cardArea);
        card.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(width, FullCardHeight));
        var cardGroup = card.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var panel = new EngineObject("Panel", card);
        panel.Transform.Stretch(0, 60, 0, 0);
        panel.AddComponent(new Image { Color = Color.FromHex("#6A4BD8"), GradientBottom = Color.FromHex("#3B2A8F"), CornerRadius = 40, ShadowOffset = 14, ShadowColor = new Color(8, 4, 30, 150), OutlineColor = Color.FromHex("#F3E9FF"), OutlineThickness = 5, RaycastTarget = false });

        var ribbon = new EngineObject("Ribbon", card);
        ribbon.Transform.Place(new Vector2(0.5f, 0f), new Vector2(width - 70, 110), new Vector2(0, 10));
        ribbon.AddComponent(new Image { Color = ribbonColour, GradientBottom = ribbonColour.Darker(0.2f), CornerRadius = 26, OutlineColor = new Color(255, 245, 230), OutlineThickness = 4, RaycastTarget = false });
        var title = new EngineObject("Title", ribbon);
        title.Transform.Stretch(20, 6, 20, 12);
        view.TitleText = title.AddComponent(new Text { FontSize = 50, Color = Color.White, ShadowColor = new Color(60, 20, 10, 200) });

        var icon = new EngineObject("TitleIconContainer", card);
        icon.Transform.Place(new Vector2(0.5f, 0f), new Vector2(260, IconHeight), new Vector2(0, IconTop));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => PaintTitleIcon(p, r, a, win) });
        view.TitleIconContainer = icon;

        var holderContainer = new EngineObject("ProgressionWidgetsHolderContainer", card);
        // the win popup keeps room under the widgets for what the level gave and the tap line; three widgets (a
        // streak or the tournament, the missions and the progress bar: 584) fit whole, so none is left cut at the top
        var holderHeight = win ? WinWidgetsHeight : 620;
        holderContainer.Transform.Place(new Vector2(0.5f, 0f), new Vector2(BaseFeatureProgressionWidgetView.Width + 20, holderHeight + 20), new Vector2(0, IconTop));
        holderContainer.AddComponent(new Image { Color = new Color(255, 255, 255, 28), CornerRadius = 26, RaycastTarget = false });
        view.ProgressionWidgetsHolder = Holder(holderContainer, popupKey, new Vector2(BaseFeatureProgressionWidgetView.Width, holderHeight));
        // as tall as its widgets up to the designed height
        view.ProgressionWidgetsHolder.MaxHeight = holderHeight;
        view.ProgressionWidgetsHolder.Transform.Place(new Vector2(0.5f, 0f), new Vector2(BaseFeatureProgressionWidgetView.Width, holderHeight), new Vector2(0, 10));
        holderContainer.SetActive(false);
        view.ProgressionWidgetsHolderContainer = holderContainer;

        if (view is WidgetsWinPopupView tapView)
        {
            var tap = new EngineObject("TapToContinue", card);
            tap.Transform.Place(new Vector2(0.5f, 1f), new Vector2(width - 80, 36), new Vector2(0, -26));
            tapView.TapToContinueText = tap.AddComponent(new Text { FontSize = 26, Color = new Color(255, 255, 255, 220) });
            var reward = new EngineObject("Reward", card);
            reward.Transform.Place(new Vector2(0.5f, 1f), new Vector2(width - 80, 40), new Vector2(0, -68));
            tapView.RewardText = reward.AddComponent(new Text { FontSize = 34, Color = Color.FromHex("#FFD54A"), ShadowColor = new Color(40, 20, 10, 200) });
            var review = new EngineObject("TournamentReviewWidget", root);
            review.Transform.Stretch();
            tapView.TournamentReviewWidgetArea = review;
        }

        root.AddComponent(view);
        view.CompactCardHeight = IconTop + IconHeight + (win ? CompactWinFoot : CompactFoot);
        view.Layout = new WidgetsDialogLayout(card, holderContainer, view.ProgressionWidgetsHolder, view.CompactCardHeight);
        view.Attach(card, cardGroup);
        view.IsWidgetsLayoutActive = false;
        return root;
    }

    private static void PaintTitleIcon(UiPainter painter, RectF rect, float alpha, bool win)
    {
        var centre = rect.Centre;
        for (var i = -1; i <= 1; i++)
        {
            var radius = i == 0 ? rect.Height * 0.3f : rect.Height * 0.22f;
            var at = centre + new Vector2(i * rect.Width * 0.32f, i == 0 ? -rect.Height * 0.06f : rect.Height * 0.06f);
            var fill = win ? Color.FromHex("#FFD23F") : new Color(90, 80, 140);
            painter.FillCircle(at, radius, fill.Faded(alpha));
            painter.FillCircle(at, radius * 0.6f, fill.Lerp(Color.White, 0.3f).Faded(alpha));
        }
    }
}
