using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Infrastructure.Data;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// An offer dialog of the widget family: the classic dialog with the feature widgets below its text, a small
/// streak icon, and the warning about win-streak chests a restart would lose.
/// </summary>
public class BaseWidgetsGameDialogPopupView : BaseGameDialogPopupView, IProgressionWidgetsListHolderBridge
{
    public virtual ProgressionWidgetsHolder? ProgressionWidgetsHolder { get; set; }

    public EngineObject? ProgressionWidgetsHolderContainer { get; set; }

    public EngineObject? ChestsTooltip { get; set; }

    public Text? ChestsBlockDescription { get; set; }

    public StreakViewData StreakIconData { get; private set; }

    /// <summary>The title's streak icon, shown only while a streak is at stake.</summary>
    public EngineObject? StreakIcon { get; set; }

    /// <summary>Closes the card up around the widget area; none keeps the card as its template drew it.</summary>
    public WidgetsDialogLayout? Layout { get; set; }

    public virtual bool IsWidgetsLayoutActive
    {
        get => ProgressionWidgetsHolderContainer?.ActiveSelf ?? false;
        set
        {
            ProgressionWidgetsHolderContainer?.SetActive(value);
            Layout?.Apply(value);
        }
    }

    public void SetStreakIconData(StreakViewData data)
    {
        StreakIconData = data;
        StreakIcon?.SetActive(data.IsActive);
    }

    public void SetChestsTooltipActive(bool isActive) => ChestsTooltip?.SetActive(isActive);

    public void SetChestsBlockDescription(string chestDescription)
    {
        if (ChestsBlockDescription is not null)
        {
            ChestsBlockDescription.Value = chestDescription;
        }
    }

    /// <summary>The streak icon: the battery or the cup of the streak at stake.</summary>
    public void PaintStreakIcon(UiPainter painter, RectF rect, float alpha)
    {
        switch (StreakIconData.StreakMode)
        {
            case StreakMode.Cup:
                Widgets.Progression.WidgetPictures.Cup(painter, rect, alpha, Color.FromHex("#F4C430"));
                break;
            case StreakMode.Battery:
                Widgets.Progression.WidgetPictures.Battery(painter, rect, alpha, 1, UiKit.Green);
                break;
        }
    }
}

/// <summary>The widget continue dialog's view: a coin price, or the held booster's key icon.</summary>
public sealed class WidgetsSavePrefailContinuePopupView : BaseWidgetsGameDialogPopupView
{
    public EngineObject? KeyIconContainer { get; set; }

    public override void SetPriceAdAvailable(bool showLabel, bool showPrice, string? consumableId)
    {
        var coins = !string.IsNullOrEmpty(consumableId) && consumableId == "CO";
        base.SetPriceAdAvailable(showLabel, coins && showPrice, consumableId);
        KeyIconContainer?.SetActive(showPrice && !coins);
    }
}

/// <summary>The widget time-over dialog's view: the seconds on offer.</summary>
public sealed class WidgetsTimeOutOfferPopupView : BaseWidgetsGameDialogPopupView
{
    public Text? TimerText { get; set; }

    public void SetTimeCountText(string text)
    {
        if (TimerText is not null)
        {
            TimerText.Value = text;
        }
    }
}

/// <summary>The widget restart dialog's view: a close button for the player's own restart.</summary>
public sealed class WidgetsRestartDialogPopupView : BaseWidgetsGameDialogPopupView
{
    public event Action? CloseButtonClicked;

    public Button? CloseButton { get; set; }

    public override void SetInteractivity(bool isInteractable)
    {
        base.SetInteractivity(isInteractable);
        if (CloseButton is not null)
        {
            CloseButton.Interactable = isInteractable;
        }
    }

    public void SetCloseButtonAvailability(bool isAvailable) => CloseButton?.GameObject.SetActive(isAvailable);

    protected override void Subscribe()
    {
        base.Subscribe();
        CloseButton?.AddListener(RaiseClose);
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        CloseButton?.RemoveListener(RaiseClose);
    }

    private void RaiseClose() => CloseButtonClicked?.Invoke();
}

/// <summary>
/// The vertical layout of a card with a widget area (the widget dialogs, the widget end popups): the area is as tall
/// as the widgets it shows (up to its designed height, beyond which it scrolls) and gone without any; the card shrinks
/// by the space saved and what sits below the area moves up by it, so no empty band is left. A card that shows
/// something else in the area's place without widgets (an end popup's title picture) gives its height for that case.
/// </summary>
public sealed class WidgetsDialogLayout(EngineObject panel, EngineObject area, ProgressionWidgetsHolder holder, float? hiddenPanelHeight = null)
{
    private Design? _design;

    /// <summary>
    /// The card keeps its bottom edge and shrinks from the top, so the buttons at its bottom stay where they are
    /// whatever the widgets: an offer's paying button never comes to lie where its other button was.
    /// </summary>
    public bool KeepsBottomEdge { get; init; }

    public void Apply(bool widgetsShown)
    {
        // measured at the first layout, when the template has all its parts
        var design = _design ??= Design.Measure(panel, area, holder, hiddenPanelHeight);
        var areaHeight = widgetsShown ? holder.Transform.SizeDelta.Y + design.AreaPadding : design.AreaHeight;
        var shrink = widgetsShown ? design.AreaHeight - areaHeight : design.HiddenShrink;
        area.Transform.SizeDelta = area.Transform.SizeDelta with { Y = areaHeight };
        panel.Transform.SizeDelta = panel.Transform.SizeDelta with { Y = design.PanelHeight - shrink };
        if (KeepsBottomEdge)
        {
            // the bottom edge lies (1 - pivot) of the height below the card's position
            var pivot = panel.Transform.Pivot.Y;
            panel.Transform.AnchoredPosition = design.PanelPosition with { Y = design.PanelPosition.Y + ((1 - pivot) * shrink) };
        }

        foreach (var (transform, top) in design.Below)
        {
            transform.AnchoredPosition = transform.AnchoredPosition with { Y = top - shrink };
        }
    }

    private static float? TopOf(RectTransform t) =>
        t.AnchorMin.Y == 0 && t.AnchorMax.Y == 0 && t.Pivot.Y == 0 ? t.AnchoredPosition.Y : null;

    /// <summary>The card as its template drew it: the heights and the parts hanging from the card's top below the area.</summary>
    private sealed record Design(float PanelHeight, Vector2 PanelPosition, float AreaHeight, float AreaPadding, float HiddenShrink, (RectTransform Transform, float Top)[] Below)
    {
        public static Design Measure(EngineObject panel, EngineObject area, ProgressionWidgetsHolder holder, float? hiddenPanelHeight)
        {
            var areaHeight = area.Transform.SizeDelta.Y;
            var areaTop = TopOf(area.Transform) ?? throw new InvalidOperationException("The widget area must hang from the card's top.");
            // plain loops: LINQ over the pairs would compile its iterators for them in the win popup's first frames
            var hanging = new List<(RectTransform, float)>();
            var highest = float.MaxValue;
            foreach (var child in panel.Children)
            {
                if (child != area && TopOf(child.Transform) is { } top && top >= areaTop + areaHeight)
                {
                    hanging.Add((child.Transform, top));
                    highest = Math.Min(highest, top);
                }
            }

            // without widgets what came below the area takes its place, or the card takes the height it asked for
            var hiddenShrink = hiddenPanelHeight is { } hidden ? panel.Transform.SizeDelta.Y - hidden
                : hanging.Count == 0 ? areaHeight : highest - areaTop;
            return new Design(panel.Transform.SizeDelta.Y, panel.Transform.AnchoredPosition, areaHeight, areaHeight - holder.MaxHeight, hiddenShrink, [.. hanging]);
        }
    }
}

/// <summary>The widget dialogs' view templates: the classic card, taller, with the widget area between the text and the buttons.</summary>
public static class WidgetsDialogTemplates
{
    private static readonly Vector2 PanelSize = new(520, 880);

    // from each end of the header: past the streak icon (and the close button) with a gap
    private const float TitleInset = 72;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(WidgetsPrefailContinuePopupPresenter.ViewKey, () =>
        {
            var view = new WidgetsSavePrefailContinuePopupView();
            var (root, panel) = Build("WidgetsPrefailContinuePopup", view, UiKit.Orange, WidgetPriorityPopupKey.PreFail);
            var key = new EngineObject("KeyIconContainer", view.YesButton!.GameObject);
            key.Transform.Place(new Vector2(1f, 0.5f), new Vector2(100, 54), new Vector2(-76, 0));
            key.AddComponent(new Image { Color = new Color(0, 0, 0, 60), CornerRadius = 25, RaycastTarget = false });
            var icon = new EngineObject("Icon", key);
            icon.Transform.Place(new Vector2(0.28f, 0.5f), new Vector2(34, 34));
            icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => WinLose.ItemIconPainter.Paint(p, r, Offers.ContinuePopupProvider.ConsumedItemId, a) });
            key.SetActive(false);
            view.KeyIconContainer = key;
            _ = panel;
            return root;
        });
        resources.RegisterTemplate(WidgetsTimeOutOfferPopupPresenter.ViewKey, () =>
        {
            var view = new WidgetsTimeOutOfferPopupView();
            var (root, panel) = Build("WidgetsTimeOutOfferPopup", view, UiKit.Blue, WidgetPriorityPopupKey.TimeOut);
            var timer = UiKit.Band(panel, "TimerText", 630, 42, 34, UiKit.Blue.Darker(0.2f));
            view.TimerText = timer;
            return root;
        });
        resources.RegisterTemplate(WidgetsRestartDialogPopupPresenter.ViewKey, () =>
        {
            var view = new WidgetsRestartDialogPopupView();
            var (root, panel) = Build("WidgetsRestartDialogPopup", view, UiKit.Purple, WidgetPriorityPopupKey.RestartDialog);
            view.CloseButton = DialogTemplates.CloseButton(panel);
            return root;
        });
    }

    private static (EngineObject Root, EngineObject Panel) Build(string name, BaseWidgetsGameDialogPopupView view, Color header, WidgetPriorityPopupKey popupKey)
    {
        var (root, panel) = DialogTemplates.Frame(name, view, header, PanelSize);
        var icon = new EngineObject("StreakIcon", panel);
        icon.Transform.Place(new Vector2(0f, 0f), new Vector2(34, 50), new Vector2(40, 28));

        // the header holds the streak icon at its left end and, on the restart dialog, the close button at its right
        // end: the title keeps between them, centred, and a long translation is drawn smaller on one line
        view.TitleText!.Transform.Stretch(TitleInset, 0, TitleInset, 0);
        view.TitleText.Wrap = false;
        view.TitleText.ShrinkToFit = true;
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintStreakIcon });
        view.StreakIcon = icon;

        var container = new EngineObject("ProgressionWidgetsHolderContainer", panel);
        container.Transform.Place(new Vector2(0.5f, 0f), new Vector2(BaseFeatureProgressionWidgetView.Width + 20, 420), new Vector2(0, 172));
        container.AddComponent(new Image { Color = UiKit.PaperEdge.WithAlpha(120), CornerRadius = 22, RaycastTarget = false });
        var holder = WidgetPopups.WidgetPopupTemplates.Holder(container, popupKey, new Vector2(BaseFeatureProgressionWidgetView.Width, 400));
        holder.Transform.Place(new Vector2(0.5f, 0f), new Vector2(BaseFeatureProgressionWidgetView.Width, 400), new Vector2(0, 10));
        holder.MaxHeight = 400;
        view.ProgressionWidgetsHolder = holder;
        view.ProgressionWidgetsHolderContainer = container;
        view.Layout = new WidgetsDialogLayout(panel, container, holder) { KeepsBottomEdge = true };
        container.SetActive(false);

        var tooltip = new EngineObject("ChestsTooltip", panel);
        tooltip.Transform.Place(new Vector2(0.5f, 0f), new Vector2(420, 30), new Vector2(0, 596));
        tooltip.AddComponent(new Image { Color = UiKit.Red.WithAlpha(40), CornerRadius = 14, RaycastTarget = false });
        view.ChestsBlockDescription = UiKit.Label(tooltip, "Description", string.Empty, 20, UiKit.Red.Darker(0.2f));
        tooltip.SetActive(false);
        view.ChestsTooltip = tooltip;
        DialogTemplates.Buttons(panel, view);
        return (root, panel);
    }
}
