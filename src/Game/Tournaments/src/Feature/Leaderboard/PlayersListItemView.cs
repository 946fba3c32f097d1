using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Feature.Utilities;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>A row of the list or a placeholder that opens with an animation.</summary>
public interface IOpenableItem
{
    Task OpenAsync(CancellationToken cancellation);
}

/// <summary>
/// One leaderboard row: place (a medal for the first three), avatar, name cut at 11 characters, trophies, the gift of
/// the place with its button, and the league mark. The medals are a pair: the zero medal for the place shown before a
/// move and the current medal for the real place.
/// </summary>
public class PlayersListItemView : Component, IOpenableItem
{
    public const int MaxNameVisibleLength = 11;
    public const int TopPlaces = 3;
    public const float Height = 64f;
    public const float OpenSeconds = 0.25f;
    public const float MaxTooltipIdleTime = 3f;

    private bool _isTooltipActive;
    private CancellationTokenSource? _hintCancellationTokenSource;

    public Image Background { get; set; } = null!;

    /// <summary>Index 0 the zero medal, index 1 the current medal.</summary>
    public Image[] Medals { get; set; } = [];

    public Image Avatar { get; set; } = null!;

    public Text PlaceText { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Text TrophiesText { get; set; } = null!;

    public Button GiftButton { get; set; } = null!;

    /// <summary>The gift visual of places 1, 2, 3 and of every other place (entry 4).</summary>
    public IReadOnlyList<(int Place, Image Image)> GiftInfo { get; set; } = [];

    /// <summary>The row's league zone mark: up in the promotion zone, down in the demotion zone.</summary>
    public Leagues.ZoneMarkerGraphic ZoneMarker { get; set; } = null!;

    /// <summary>The frame loop the row's animations run on; without one they end at once.</summary>
    public IFrameLoop? Loop { get; set; }

    /// <summary>The player's input: a tap anywhere closes an open gift tooltip.</summary>
    public Platform.Input.IInput? Input { get; set; }

    public RewardTooltipView RewardTooltip { get; set; } = null!;

    public bool IsTooltipActive => _isTooltipActive;

    /// <summary>The participant the row shows (its place is the real place, also while another is written).</summary>
    public LeaderboardPlayer? Player { get; protected set; }

    public int Place { get; set; }

    public bool Initialized { get; set; }

    public bool HasRewards { get; set; }

    public float AnimationSpeed { get; private set; } = 1f;

    public int OrderInParent => GameObject.SiblingIndex;

    public Vector2 Position => Transform.WorldRect.Centre;

    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public event Action? GiftButtonClicked;

    /// <summary>Names longer than 11 characters are cut and end in "..."; names are shown as plain text.</summary>
    public static string CutName(string? name) =>
        string.IsNullOrEmpty(name) ? string.Empty : name.Length > MaxNameVisibleLength ? string.Concat(name.AsSpan(0, MaxNameVisibleLength), "...") : name;

    public static Color AvatarColor(string? avatarId) => AvatarColours.Of(avatarId);

    /// <summary>A regular row (the pool's template).</summary>
    public static EngineObject Build() => Build<PlayersListItemView>("PlaceLeaderbord_Simple");

    public static EngineObject Build<T>(string name)
        where T : PlayersListItemView, new()
    {
        var root = new EngineObject(name);
        root.Transform.Place(new Vector2(0.5f, 0), new Vector2(420, Height - 6));
        var view = root.AddComponent(new T());
        view.Background = root.AddComponent(new Image { Color = Color.FromHex("#FFFFFF"), CornerRadius = 16 });
        view.Medals = [Medal(root, "MedalZero"), Medal(root, "MedalCurrent")];
        view.PlaceText = Label(root, "Place", 22, new Vector2(0, 0.5f), new Vector2(52, 40), new Vector2(10, 0));
        var avatar = new EngineObject("Avatar", root);
        avatar.Transform.Place(new Vector2(0, 0.5f), new Vector2(42, 42), new Vector2(72, 0));
        view.Avatar = avatar.AddComponent(new Image { Color = Color.FromHex("#4FC3F7"), CornerRadius = 21, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 2 });
        view.NameText = Label(root, "Name", 22, new Vector2(0, 0.5f), new Vector2(170, 40), new Vector2(124, 0));
        view.NameText.Align = TextAlign.Left;
        view.TrophiesText = Label(root, "Trophies", 22, new Vector2(1, 0.5f), new Vector2(76, 40), new Vector2(-14, 0));
        view.TrophiesText.Align = TextAlign.Right;
        var marker = new EngineObject("ZoneMarker", root);
        marker.Transform.Place(new Vector2(1, 0.5f), new Vector2(24, 24), new Vector2(-130, 0));
        view.ZoneMarker = marker.AddComponent(new Leagues.ZoneMarkerGraphic());
        marker.SetActive(false);
        var gift = new EngineObject("Gift", root);
        gift.Transform.Place(new Vector2(1, 0.5f), new Vector2(30, 30), new Vector2(-94, 0));
        view.GiftButton = gift.AddComponent<Button>();
        gift.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        view.GiftInfo = [GiftImage(gift, 1, "#FFC93C"), GiftImage(gift, 2, "#C9D3DD"), GiftImage(gift, 3, "#D8894A"), GiftImage(gift, 4, "#B58CFF")];
        view.GiftButton.AddListener(view.TryToShowHint);
        gift.SetActive(false);
        view.RewardTooltip = RewardTooltipView.Build(root);
        return root;
    }

    protected override void OnDestroy()
    {
        GiftButton?.RemoveListener(TryToShowHint);
        CancelHintFocus();
    }

    /// <summary>The row for one participant at <paramref name="place"/>.</summary>
    public void Initialize(int place, string playerName, long trophiesAmount, string? userpic)
    {
        Place = place;
        PlaceText.Value = place.ToString(CultureInfo.InvariantCulture);
        TrophiesText.Value = MiscellaneousHelpers.FormatShownNumber(trophiesAmount);
        SetUserName(playerName);
        if (userpic is not null)
        {
            Avatar.Color = AvatarColor(userpic);
        }

        Player = new LeaderboardPlayer(playerName, new ScoreData(place, trophiesAmount), userpic ?? Player?.AvatarId, this is CurrentPlayerListItemView);
        Initialized = true;
    }

    /// <summary>Shows a participant as it stands, with the medal of its place (the end popup's and the old callers' form).</summary>
    public void Show(LeaderboardPlayer player)
    {
        Initialize(player.Score.Place, player.Name, player.Score.TrophiesCount, player.AvatarId);
        Player = player;
        Background.Color = player.IsMe ? Color.FromHex("#FFE08A") : player.Score.Place <= TopPlaces ? Color.FromHex("#EDE4FF") : Color.White;
        SetMedals(MedalColor(player.Score.Place), MedalColor(player.Score.Place));
        SetAsPlaceCurrent();
    }

    public void SetUserName(string playerName) => NameText.Value = CutName(playerName);

    /// <summary>Writes a place on the row without changing the place it stands for.</summary>
    public void SetPlaceText(int place) => PlaceText.Value = place.ToString(CultureInfo.InvariantCulture);

    /// <summary>The medal colour of a place from 1 to 3; none for the others.</summary>
    public static Color? MedalColor(int place) => place switch
    {
        1 => Color.FromHex("#FFC93C"),
        2 => Color.FromHex("#C9D3DD"),
        3 => Color.FromHex("#D8894A"),
        _ => null,
    };

    /// <summary>The zero and the current medal; an absent one is switched off.</summary>
    public void SetMedals(Color? medalZero, Color? medalCurrent)
    {
        if (Medals.Length == 0)
        {
            return;
        }

        SetMedal(Medals[0], medalZero);
        if (Medals.Length > 1)
        {
            SetMedal(Medals[1], medalCurrent);
        }
    }

    public virtual void SetAsPlaceZero() => ShowMedals(zero: true, current: false);

    public virtual void SetAsPlaceCurrent() => ShowMedals(zero: false, current: true);

    /// <summary>The gifts of the row's place; absent rewards leave the row without gift.</summary>
    public void SetRewards(StoreRewardData[]? rewards, int? place, bool showRewards)
    {
        ClearGifts();
        if (rewards is null)
        {
            return;
        }

        HasRewards = rewards.Length > 0;
        RewardTooltip.Setup(rewards);
        UpdateGiftButtonState(HasRewards);
        UpdateGiftInfoColors(HasRewards);
        if (showRewards)
        {
            AdjustGiftColor(place ?? Place);
        }
    }

    public void ClearGifts()
    {
        HasRewards = false;
        foreach (var (_, image) in GiftInfo)
        {
            image.GameObject.SetActive(false);
            image.Color = new Color(0, 0, 0, 0);
        }

        GiftButton.GameObject.SetActive(false);
    }

    public void UpdateGiftButtonState(bool isActive) => GiftButton.GameObject.SetActive(isActive);

    public void UpdateGiftInfoColors(bool hasRewards)
    {
        foreach (var (place, image) in GiftInfo)
        {
            image.Color = hasRewards ? GiftColor(place) : new Color(0, 0, 0, 0);
        }
    }

    /// <summary>Shows the gift visual of <paramref name="place"/>: its own for places 1 to 3, the common one below.</summary>
    public void AdjustGiftColor(int place)
    {
        foreach (var (giftPlace, image) in GiftInfo)
        {
            var shown = HasRewards && (place > TopPlaces ? giftPlace > TopPlaces : giftPlace == place);
            image.GameObject.SetActive(shown);
        }
    }

    public void SetGiftButtonInteractable(bool isInteractable) => GiftButton.Interactable = isInteractable;

    /// <summary>A transparent colour keeps the name's colour.</summary>
    public void SetNameColor(Color color)
    {
        if (color.A > 0 || color.R > 0 || color.G > 0 || color.B > 0)
        {
            NameText.Color = color;
        }
    }

    public virtual void SetBackgroundColor(Color color) => Background.Color = color;

    /// <summary>Shows the league mark of the row's zone.</summary>
    public void ToggleLeagueContainer(bool isEnabled, bool isPromoted, bool isDemoted)
    {
        ZoneMarker.GameObject.SetActive(isEnabled && (isPromoted || isDemoted));
        ZoneMarker.IsPromoted = isPromoted;
    }

    public void SetAnimationSpeed(float speed) => AnimationSpeed = speed;

    /// <summary>Moves the row under <paramref name="parent"/> where it stands on screen, at scale 1.</summary>
    public void SetParent(EngineObject parent)
    {
        GameObject.SetParent(parent, worldPositionStays: true);
        Transform.LocalScale = Vector2.One;
    }

    public void SetLastSibling() => GameObject.SetAsLastSibling();

    public void SetAsFirstSibling() => GameObject.SetSiblingIndex(0);

    public void SetSiblingIndex(int index) => GameObject.SetSiblingIndex(index);

    /// <summary>The row grows in from nothing.</summary>
    public virtual Task OpenAsync(CancellationToken cancellation)
    {
        GameObject.SetActive(true);
        return PulseAsync(0.2f, 1f, cancellation);
    }

    /// <summary>Both medals show while the row's place changes to its real one.</summary>
    public Task PlaceToCurrentAsync(CancellationToken cancellation)
    {
        ShowMedals(zero: false, current: true);
        return PulseAsync(1.15f, 1f, cancellation);
    }

    /// <summary>Scales the row from <paramref name="from"/> to <paramref name="to"/> over the open time.</summary>
    protected Task PulseAsync(float from, float to, CancellationToken cancellation) =>
        ListAnimation.RunAsync(Loop, OpenSeconds / AnimationSpeed, t => Transform.LocalScale = new Vector2(1, from + ((to - from) * t)), cancellation);

    /// <summary>The gift's tooltip opens; while it is open the gift button does nothing.</summary>
    public void TryToShowHint()
    {
        if (_isTooltipActive)
        {
            return;
        }

        GiftButtonClicked?.Invoke();
        GiftButton.Interactable = false;
        ShowHint();
    }

    public void CancelHintFocus()
    {
        _hintCancellationTokenSource?.Cancel();
        _hintCancellationTokenSource?.Dispose();
        _hintCancellationTokenSource = null;
    }

    private void ShowHint()
    {
        _isTooltipActive = true;
        RewardTooltip.GameObject.SetActive(true);
        CancelHintFocus();
        _hintCancellationTokenSource = new CancellationTokenSource();
        MonitorHintFocusAsync(_hintCancellationTokenSource.Token).Forget("[Tournament]");
    }

    /// <summary>The tooltip closes at the next tap anywhere, or after 3 s without one.</summary>
    private async Task MonitorHintFocusAsync(CancellationToken token)
    {
        var idle = 0f;
        while (_isTooltipActive && Loop is not null)
        {
            if (Input?.PointerPressed == true)
            {
                HideHint();
                return;
            }

            idle += (float)Loop.Clock.DeltaTime;
            if (idle >= MaxTooltipIdleTime)
            {
                HideHint();
                return;
            }

            await Loop.NextFrame(CancellationToken.None);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }
    }

    private void HideHint()
    {
        RewardTooltip.GameObject.SetActive(false);
        GiftButton.Interactable = true;
        _isTooltipActive = false;
    }

    private void ShowMedals(bool zero, bool current)
    {
        if (Medals.Length > 0)
        {
            Medals[0].Enabled = zero;
        }

        if (Medals.Length > 1)
        {
            Medals[1].Enabled = current;
        }
    }

    private static void SetMedal(Image medal, Color? color)
    {
        medal.GameObject.SetActive(color is not null);
        if (color is { } c)
        {
            medal.Color = c;
        }
    }

    private static Color GiftColor(int place) => MedalColor(place) ?? Color.FromHex("#B58CFF");

    private static Image Medal(EngineObject root, string name)
    {
        var medal = new EngineObject(name, root);
        medal.Transform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(14, 0));
        var image = medal.AddComponent(new Image { Color = Color.FromHex("#FFC93C"), CornerRadius = 22 });
        medal.SetActive(false);
        return image;
    }

    private static (int, Image) GiftImage(EngineObject gift, int place, string colour)
    {
        var obj = new EngineObject("Gift" + place.ToString(CultureInfo.InvariantCulture), gift);
        obj.Transform.Stretch();
        var image = obj.AddComponent(new Image { Color = Color.FromHex(colour), CornerRadius = 6, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 2, RaycastTarget = false });
        var ribbon = new EngineObject("Ribbon", obj);
        ribbon.Transform.Place(UiVectors.Half, new Vector2(6, 30));
        ribbon.AddComponent(new Image { Color = Color.FromHex("#E5484D"), RaycastTarget = false });
        obj.SetActive(false);
        return (place, image);
    }

    protected static Text Label(EngineObject parent, string name, float size, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270"), Wrap = false });
    }
}

/// <summary>Time-based steps of the list's animations on the frame loop.</summary>
public static class ListAnimation
{
    public static float EaseOutQuad(float t) => 1 - ((1 - t) * (1 - t));

    /// <summary>Awaits an animation whose cancel only means it stopped early.</summary>
    public static async Task SwallowCancelAsync(Task animation)
    {
        try
        {
            await animation;
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Calls <paramref name="step"/> with the progress 0..1 once per frame over <paramref name="duration"/> seconds of
    /// game time, ending with 1. Without a loop it jumps to the end. A cancel stops where it is, without throwing.
    /// </summary>
    public static async Task RunAsync(IFrameLoop? loop, float duration, Action<float> step, CancellationToken cancellation)
    {
        if (loop is null || duration <= 0)
        {
            step(1);
            return;
        }

        var elapsed = 0f;
        step(0);
        while (elapsed < duration)
        {
            await loop.NextFrame(CancellationToken.None);
            if (cancellation.IsCancellationRequested)
            {
                return;
            }

            elapsed += (float)loop.Clock.DeltaTime;
            step(Math.Clamp(elapsed / duration, 0, 1));
        }
    }
}
