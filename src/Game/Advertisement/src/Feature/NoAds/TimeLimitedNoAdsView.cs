using System.Numerics;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Advertisement.src.Feature.NoAds;

/// <summary>
/// The no-ads widget: its lobby variant (<see cref="LobbyOfferView"/>, an offer button with the time it grants or a
/// countdown while no-ads time runs) and its gameplay variant (<see cref="GameplayOfferView"/>, an offer at the top of
/// the gameplay screen); the offer place picks the one shown.
/// </summary>
public sealed class TimeLimitedNoAdsView : Component
{
    /// <summary>The badge's side and the white border drawn on its edge.</summary>
    public const float BadgeSize = 150;
    public const float BorderWidth = 4;

    public LobbyTimeLimitedNoAdsView LobbyOfferView { get; private set; } = null!;

    public GameplayTimeLimitedNoAdsView GameplayOfferView { get; private set; } = null!;

    public bool IsGameplayOfferShown => GameplayOfferView.IsShown;

    public bool IsLobbyShown => LobbyOfferView.IsShown;

    public EngineObject Root => GameObject;

    public static EngineObject Build(EngineObject? parent = null)
    {
        var root = new EngineObject("TimeLimitedNoAdsWidget", parent);
        root.Transform.Place(new Vector2(0, 0), new Vector2(BadgeSize, BadgeSize), new Vector2(16, 110));
        var view = root.AddComponent<TimeLimitedNoAdsView>();
        view.LobbyOfferView = LobbyTimeLimitedNoAdsView.Build(root);
        view.GameplayOfferView = GameplayTimeLimitedNoAdsView.Build(root);
        return root;
    }

    public void SetCurrentView(OfferPlace place)
    {
        GameplayOfferView.SetActive(place == OfferPlace.gameplay_widget_top);
        LobbyOfferView.SetActive(place == OfferPlace.lobby_widget);
    }

    /// <summary>The widget's caption, in the player's language, on both variants.</summary>
    public void SetNoAdsLabel(string text)
    {
        LobbyOfferView.SetNoAdsLabel(text);
        GameplayOfferView.SetNoAdsLabel(text);
    }

    /// <summary>A line of the badge: clear of the border, and a long translation ("SIN ANUNCIOS") is drawn smaller rather than over it.</summary>
    internal static Text Label(EngineObject parent, string name, float y, float size)
    {
        var line = new EngineObject(name, parent);
        line.Transform.Place(UiVectors.Half, new Vector2(BadgeSize - (2 * BorderWidth) - 16, 50), new Vector2(0, y));
        return line.AddComponent(new Text { FontSize = size, Color = Color.White, ShadowColor = new Color(0, 0, 0, 110), Wrap = false, ShrinkToFit = true });
    }
}
