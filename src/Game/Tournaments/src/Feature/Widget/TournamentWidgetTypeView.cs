using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.Widget;

/// <summary>
/// The widget's body of one kind: four looks, one per state (locked, waiting, waiting without connection, active), of
/// which at most one is shown; its button raises <see cref="ButtonClicked"/>.
/// </summary>
public sealed class TournamentWidgetTypeView : Component
{
    private Button _button = null!;

    public TournamentWidgetType WidgetType { get; private set; }

    public TournamentLobbyWidgetView NoInternetView { get; private set; } = null!;

    public TournamentLobbyWidgetView LockedView { get; private set; } = null!;

    public TournamentLobbyWidgetView WaitingView { get; private set; } = null!;

    public TournamentLobbyWidgetView ActiveView { get; private set; } = null!;

    /// <summary>The look shown now, or none.</summary>
    public TournamentLobbyWidgetView? CurrentView { get; private set; }

    public Button Button => _button;

    public event Action? ButtonClicked;

    public static TournamentWidgetTypeView Build(EngineObject parent, TournamentWidgetType kind)
    {
        var root = new EngineObject(kind == TournamentWidgetType.Leagues ? "LeaguesTournamentWidgetTypeView" : "DefaultTournamentWidgetTypeView", parent);
        root.Transform.Stretch();
        var view = root.AddComponent<TournamentWidgetTypeView>();
        view.WidgetType = kind;
        var leagues = kind == TournamentWidgetType.Leagues;
        view.NoInternetView = TournamentLobbyWidgetView.Build(root, "NoInternet", TournamentLobbyWidgetView.Look.NoInternet, leagues);
        view.LockedView = TournamentLobbyWidgetView.Build(root, "Locked", TournamentLobbyWidgetView.Look.Locked, leagues);
        view.WaitingView = TournamentLobbyWidgetView.Build(root, "Waiting", TournamentLobbyWidgetView.Look.Waiting, leagues);
        view.ActiveView = TournamentLobbyWidgetView.Build(root, "Active", TournamentLobbyWidgetView.Look.Active, leagues);
        root.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        view._button = root.AddComponent<Button>();
        view._button.AddListener(view.ClickTooltipButton);
        view.DisableAll();
        return view;
    }

    /// <summary>Shows the look of the state (none for None and WaitingToEnd) and makes it the current look.</summary>
    public void SetState(EventState state, bool connectionLost)
    {
        DisableAll();
        CurrentView = state switch
        {
            EventState.Locked => LockedView,
            EventState.Waiting when connectionLost => NoInternetView,
            EventState.Waiting => WaitingView,
            EventState.Active => ActiveView,
            _ => null,
        };
        CurrentView?.GameObject.SetActive(true);
    }

    public void DisableAll()
    {
        NoInternetView.GameObject.SetActive(false);
        LockedView.GameObject.SetActive(false);
        WaitingView.GameObject.SetActive(false);
        ActiveView.GameObject.SetActive(false);
        CurrentView = null;
    }

    /// <summary>The level text goes to the current look's description, the title always to the waiting look's centre.</summary>
    public void SetLocalization(string levelText, string title)
    {
        CurrentView?.Description.Value = levelText;
        WaitingView.CenterTitle.Value = title;
    }

    public void SetTooltip(string text) => CurrentView?.Tooltip.Value = text;

    public void SetTimer(string text) => ActiveView.Description.Value = text;

    public void SetPlace(string text) => ActiveView.CenterTitle.Value = text;

    public void SetIcon(ItemSprite sprite) => CurrentView?.SetIcon(sprite);

    /// <summary>The league's colours on the current look only.</summary>
    public void ApplyColors(Color mainColor, Color shineColor, Color labelColor, Color trueShadowColor)
    {
        if (CurrentView is not { } look)
        {
            return;
        }

        look.SetTrueShadowColor(trueShadowColor);
        look.ApplyColors(mainColor, shineColor, labelColor);
    }

    private void ClickTooltipButton()
    {
        CurrentView?.PlayTooltip();
        ButtonClicked?.Invoke();
    }

    protected override void OnDestroy() => _button.RemoveListener(ClickTooltipButton);
}

/// <summary>
/// One look of the widget: the cup on its coloured badge with a shine, the centre title, the description below and
/// a tooltip bubble that a tap shows for a few seconds when it has a text.
/// </summary>
public sealed class TournamentLobbyWidgetView : Component
{
    public const float TooltipSeconds = 3f;

    private const float TooltipScreenMargin = 8;

    private static readonly Vector2 TooltipOffset = new(60, 50);

    private float _tooltipLeft;

    public enum Look
    {
        Locked,
        Waiting,
        NoInternet,
        Active,
    }

    public Text CenterTitle { get; private set; } = null!;

    public Text Description { get; private set; } = null!;

    public Text Tooltip { get; private set; } = null!;

    public ItemIconGraphic? TournamentIcon { get; private set; }

    public Image? TournamentIconBackground { get; private set; }

    public Image? TournamentIconShine { get; private set; }

    public Image? AdditionalTournamentShine { get; private set; }

    public Image? TournamentLabelImage { get; private set; }

    /// <summary>The drop shadow under the icon, in a settable colour.</summary>
    public Image? TournamentIconShadow { get; private set; }

    public EngineObject TooltipBubble { get; private set; } = null!;

    public static TournamentLobbyWidgetView Build(EngineObject parent, string name, Look look, bool leagues)
    {
        var root = new EngineObject(name, parent);
        root.Transform.Stretch();
        var view = root.AddComponent<TournamentLobbyWidgetView>();
        var grey = look is Look.Locked or Look.NoInternet;

        // the offline look is the same grey "!" badge in either kind: it carries none of the parts the league dresses,
        // so the league's icon and colours pass it by
        var dressable = look != Look.NoInternet;
        leagues &= dressable;
        var main = grey ? Color.FromHex("#8C8C99") : leagues ? Color.FromHex("#2E7D50") : Color.FromHex("#6A4BC4");
        var shade = grey ? Color.FromHex("#5B5B66") : leagues ? Color.FromHex("#1B4D31") : Color.FromHex("#3B2270");
        var background = root.AddComponent(new Image { Color = main, GradientBottom = shade, CornerRadius = 28, OutlineColor = Color.FromHex("#1E1433"), OutlineThickness = 4, ShadowOffset = 6, RaycastTarget = false });
        var shine = new EngineObject("Shine", root);
        shine.Transform.Stretch(8, 6, 8, 80);
        var shineImage = shine.AddComponent(new Image { Color = new Color(255, 255, 255, 70), CornerRadius = 20, RaycastTarget = false });
        if (leagues)
        {
            var extra = new EngineObject("AdditionalShine", root);
            extra.Transform.Place(new Vector2(0.5f, 0), new Vector2(70, 70), new Vector2(0, 0));
            view.AdditionalTournamentShine = extra.AddComponent(new Image { Color = new Color(255, 255, 255, 40), CornerRadius = 35, RaycastTarget = false });
            var shadow = new EngineObject("IconShadow", root);
            shadow.Transform.Place(new Vector2(0.5f, 0), new Vector2(54, 54), new Vector2(0, 12));
            view.TournamentIconShadow = shadow.AddComponent(new Image { Color = new Color(0, 0, 0, 90), CornerRadius = 27, RaycastTarget = false });
        }

        var icon = new EngineObject("Icon", root);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(52, 52), new Vector2(0, 8));
        var iconGraphic = icon.AddComponent(new ItemIconGraphic
        {
            Sprite = look switch
            {
                Look.Locked => new ItemSprite("tournament/locked", Color.FromHex("#C9C9D1"), Color.FromHex("#7A7A85"), "L"),

                // a key without a pictogram: the badge shows its "!"
                Look.NoInternet => new ItemSprite("tournament/noInternet", Color.FromHex("#C9C9D1"), Color.FromHex("#7A7A85"), "!"),
                _ => new ItemSprite("tournament/cup", Color.FromHex("#FFC93C"), Color.FromHex("#C99200"), "T"),
            },
        });
        if (dressable)
        {
            view.TournamentIconBackground = background;
            view.TournamentIconShine = shineImage;
            view.TournamentIcon = iconGraphic;
        }

        view.CenterTitle = AddText(root, "CenterTitle", 16, new Vector2(0, 62), new Vector2(118, 30), Color.White);
        if (leagues)
        {
            var label = new EngineObject("Label", root);
            label.Transform.Place(new Vector2(0.5f, 1), new Vector2(112, 30), new Vector2(0, -6));
            view.TournamentLabelImage = label.AddComponent(new Image { Color = Color.FromHex("#FFD84A"), CornerRadius = 12, RaycastTarget = false });
        }

        view.Description = AddText(root, "Description", 15, new Vector2(0, 98), new Vector2(118, 28), leagues ? Color.FromHex("#3B2270") : Color.FromHex("#FFF3C4"));
        view.TooltipBubble = new EngineObject("Tooltip", root);
        view.TooltipBubble.Transform.Place(new Vector2(0.5f, 1), new Vector2(240, 70), TooltipOffset);
        view.TooltipBubble.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), CornerRadius = 16, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3, RaycastTarget = false });
        view.Tooltip = AddText(view.TooltipBubble, "Text", 18, Vector2.Zero, new Vector2(226, 62), Color.FromHex("#3B2270"), UiVectors.Half);
        view.TooltipBubble.SetActive(false);
        return view;
    }

    public void SetIcon(ItemSprite sprite) => TournamentIcon?.Sprite = sprite;

    public void SetTrueShadowColor(Color color) => TournamentIconShadow?.Color = color;

    /// <summary>The badge, its shine and its label in the league's colours; nothing without the badge or its shine.</summary>
    public void ApplyColors(Color mainColor, Color shineColor, Color labelColor)
    {
        if (TournamentIconBackground is null || TournamentIconShine is null)
        {
            return;
        }

        TournamentIconBackground.Color = mainColor;
        TournamentIconBackground.GradientBottom = Darker(mainColor);
        TournamentIconShine.Color = shineColor;
        AdditionalTournamentShine?.Color = shineColor;
        TournamentLabelImage?.Color = labelColor;
    }

    /// <summary>The bubble shows its text for a few seconds; a look without a tooltip text shows none.</summary>
    public void PlayTooltip()
    {
        if (string.IsNullOrEmpty(Tooltip.Value))
        {
            return;
        }

        _tooltipLeft = TooltipSeconds;
        TooltipBubble.SetActive(true);

        // beside the widget, moved in where it would run off the screen
        TooltipBubble.Transform.AnchoredPosition = TooltipOffset;
        TooltipBubble.Transform.KeepInside(ScreenInfo.Bounds, TooltipScreenMargin);

        // the bubble hangs down over the widget stacked below this one, so the widget's slot is drawn after it
        WidgetSlot()?.SetAsLastSibling();
    }

    /// <summary>The lobby slot holding the widget this look belongs to, none while the widget is not placed.</summary>
    private EngineObject? WidgetSlot()
    {
        for (var obj = GameObject.Parent; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<TournamentWidgetView>() is not null)
            {
                return obj.Parent;
            }
        }

        return null;
    }

    protected override void Update(float deltaTime)
    {
        if (_tooltipLeft <= 0)
        {
            return;
        }

        _tooltipLeft -= deltaTime;
        if (_tooltipLeft <= 0)
        {
            TooltipBubble.SetActive(false);
        }
    }

    private static Color Darker(Color c) => new((byte)(c.R * 0.62f), (byte)(c.G * 0.62f), (byte)(c.B * 0.62f), c.A);

    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Color color, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = color, RaycastTarget = false });
    }
}
