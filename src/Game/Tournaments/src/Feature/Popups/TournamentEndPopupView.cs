/*
 * Builds the end popup's object tree in code and plays it through one animator: methods only fire
 * triggers, and LateUpdate turns the current state and its progress into the opacity and scale of
 * rewards and captions. Build comes first, then Bind and Initialize, then the rewards and
 * ConfigureGiftState, because ShowAsync plays whichever gift has been chosen by then. After that
 * CollectAsync opens the gift, HideRewards fades the opened rewards when leagues are on, and
 * CloseAsync ends the popup. A tap switches the button off, and CollectAsync and HideAsync switch
 * it on again when they finish.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Framework.src.Feature.Animation;
using GameCommon.src.Feature.Rewards;
using Platform.Animation;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Feature.Leagues;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The tournament end popup: the result card, the gift of the final place (one per place, 4 for every place from 4
/// on), the rewards it holds (one main reward on its own, or a row of additional ones), the captions, the one tap
/// target, and the league change part that takes over when leagues are on.
/// </summary>
public sealed class TournamentEndPopupView : BaseView, IDisposable
{
    /// <summary>
    /// Apart from HiddenState, each name here serves both as a trigger and as the state it leads
    /// to. LateUpdate picks its pose by state name, so a new state needs its own arm there, or it
    /// falls to the default and hides rewards and captions.
    /// </summary>
    public const string ShowName = "Show";
    public const string ShowGiftsName = "Open_gift";
    public const string CloseName = "Close";
    public const string ShowGiftsLeaguesName = "open-gifts-TWL";
    public const string CloseGiftsLeaguesName = "close-gifts-TWL";
    public const string HiddenState = "Hidden";
    public const float ShowSeconds = 0.3f;
    public const float GiftsSeconds = 0.4f;
    public const float CloseSeconds = 0.3f;
    public const int AdditionalRewardSlots = 3;
    private const float AdditionalRewardSpacing = 150;

    public static readonly int Show = AnimatorHash.StringToHash(ShowName);
    public static readonly int ShowGifts = AnimatorHash.StringToHash(ShowGiftsName);
    public static readonly int Close = AnimatorHash.StringToHash(CloseName);
    public static readonly int ShowGiftsLeagues = AnimatorHash.StringToHash(ShowGiftsLeaguesName);
    public static readonly int CloseGiftsLeagues = AnimatorHash.StringToHash(CloseGiftsLeaguesName);

    /// <summary>
    /// No trigger leads to Hidden; it only gives the pose before the first Show, with rewards and
    /// captions transparent. The state lengths are what WaitAnimationAsync waits out, so changing
    /// one also shifts when CollectAsync and HideRewards complete.
    /// </summary>
    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("TournamentEndPopup").Layer(l => l
        .State(HiddenState, 0.1f)
        .State(ShowName, ShowSeconds)
        .State(ShowGiftsName, GiftsSeconds)
        .State(ShowGiftsLeaguesName, GiftsSeconds)
        .State(CloseGiftsLeaguesName, GiftsSeconds)
        .State(CloseName, CloseSeconds)
        .OnTrigger(null, ShowName, ShowName)
        .OnTrigger(null, ShowGiftsName, ShowGiftsName)
        .OnTrigger(null, ShowGiftsLeaguesName, ShowGiftsLeaguesName)
        .OnTrigger(null, CloseGiftsLeaguesName, CloseGiftsLeaguesName)
        .OnTrigger(null, CloseName, CloseName));

    private readonly List<GiftInfo> _giftInfo = [];
    /// <summary>
    /// Build adds the main reward first and then the three additional slots, four in all. The order
    /// matters: MainReward reads index 0 and AddAdditionalReward fills from index 1.
    /// </summary>
    private readonly List<AnimatedRewardView> _animatedRewardViews = [];
    private Animator? _animator;
    /// <summary>
    /// Index of the next free additional slot. It starts at 1 because 0 is the main reward, so the
    /// number of additional rewards shown is this value minus 1.
    /// </summary>
    private int _rewardsIterator = 1;
    private TournamentEndGiftView? _currentEndGiftView;
    private CanvasGroup _rewardsGroup = null!;
    private CanvasGroup _captions = null!;
    private EngineObject _background = null!;
    private ITweenRunner? _tweens;
    private IFrameLoop? _loop;

    /// <summary>
    /// Created on first use, by SetTrigger or LateUpdate, whichever comes first, and then kept.
    /// </summary>
    public Animator Animator => _animator ??= CreateAnimator(Definition);

    public EngineObject Background => _background;

    public TournamentEndResultWidgetView TournamentEndResultWidgetView { get; private set; } = null!;

    public TournamentLeaguesChangePopupView TournamentLeaguesChangePopupView { get; private set; } = null!;

    public EngineObject MainRewardContainer { get; private set; } = null!;

    public TournamentEndGiftView DefaultTournamentEndGiftView { get; private set; } = null!;

    /// <summary>Element 0 is the main reward, the others take the additional rewards in order.</summary>
    public IReadOnlyList<AnimatedRewardView> AnimatedRewardViews => _animatedRewardViews;

    public Button TapButton { get; private set; } = null!;

    /// <summary>The rewards' layer: hidden in the gift until it opens.</summary>
    public CanvasGroup RewardsGroup => _rewardsGroup;

    public List<GiftInfo> GiftInfo => _giftInfo;

    public Text TapToContinueText { get; private set; } = null!;

    public Text TapToCollectText { get; private set; } = null!;

    public Text YourRewardText { get; private set; } = null!;

    public Text RewardReceivedText { get; private set; } = null!;

    /// <summary>The gift <see cref="ConfigureGiftState"/> chose.</summary>
    public TournamentEndGiftView? CurrentEndGiftView => _currentEndGiftView;

    public TournamentScrollLeaguesItems TournamentScrollLeaguesItems => TournamentEndResultWidgetView.TournamentScrollLeaguesItems;

    /// <summary>
    /// Raised after the button has been switched off, so a handler runs once per tap until the
    /// button is enabled again.
    /// </summary>
    public event Action? TapButtonClicked;

    private AnimatedRewardView MainReward => _animatedRewardViews[0];

    /// <summary>
    /// The properties that start as null! are filled here, so a view added to an object by other
    /// means is not usable. Children created later lie over earlier ones, which makes the order of
    /// the blocks below part of the layout.
    /// </summary>
    public static EngineObject Build()
    {
        var root = new EngineObject("TournamentEndPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<TournamentEndPopupView>();
        view._background = new EngineObject("Background", root);
        view._background.Transform.Stretch();
        view._background.AddComponent(new Image { Color = new Color(14, 6, 40, 230) });
        view.TournamentEndResultWidgetView = TournamentEndResultWidgetView.Build(root);

        var gifts = new EngineObject("Gifts", root);
        gifts.Transform.Place(new Vector2(0.5f, 0), new Vector2(300, 220), new Vector2(0, 556));
        view.DefaultTournamentEndGiftView = TournamentEndGiftView.Build(gifts, "DefaultGift", Color.FromHex("#FF6F91"), Color.FromHex("#C2185B"), Color.FromHex("#FFD54F"), 120);
        view._giftInfo.Add(new GiftInfo(1, TournamentEndGiftView.Build(gifts, "GoldGift", Color.FromHex("#FFD84A"), Color.FromHex("#E09A00"), Color.FromHex("#E5484D"), 170)));
        view._giftInfo.Add(new GiftInfo(2, TournamentEndGiftView.Build(gifts, "SilverGift", Color.FromHex("#E4EAF0"), Color.FromHex("#8D99A6"), Color.FromHex("#3A7BD5"), 150)));
        view._giftInfo.Add(new GiftInfo(3, TournamentEndGiftView.Build(gifts, "BronzeGift", Color.FromHex("#F0A868"), Color.FromHex("#A8561C"), Color.FromHex("#FFE08A"), 140)));
        // The entry for 4 also stands for every later place, since ConfigureGiftState caps the
        // place before it searches.
        view._giftInfo.Add(new GiftInfo(4, TournamentEndGiftView.Build(gifts, "PurpleGift", Color.FromHex("#9C7CF0"), Color.FromHex("#5A3AA8"), Color.FromHex("#5BE36B"), 120)));

        var rewards = new EngineObject("Rewards", root);
        rewards.Transform.Place(new Vector2(0.5f, 0), new Vector2(480, 200), new Vector2(0, 550));
        // Transparent from the start so the rewards do not show before the first LateUpdate, which
        // sets the opacity from then on.
        view._rewardsGroup = rewards.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        view.MainRewardContainer = new EngineObject("MainRewardContainer", rewards);
        view.MainRewardContainer.Transform.Stretch();
        view._animatedRewardViews.Add(RewardItem(view.MainRewardContainer, "MainReward", 110, 34, Vector2.Zero));
        // The slots start at x = -150, 0 and 150 for i = 0, 1 and 2. These are only starting
        // positions: AddAdditionalReward places the visible ones again each time.
        for (var i = 0; i < AdditionalRewardSlots; i++)
        {
            view._animatedRewardViews.Add(RewardItem(rewards, "Reward" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 80, 26, new Vector2(AdditionalRewardSpacing * (i - 1), 0)));
        }

        var captions = new EngineObject("Captions", root);
        captions.Transform.Stretch();
        view._captions = captions.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        view.YourRewardText = Caption(captions, "YourReward", 30, 520, Color.White);
        view.RewardReceivedText = Caption(captions, "RewardReceived", 26, 770, Color.FromHex("#FFE08A"));
        // This caption and the next share the same position, so only one may be active at a time;
        // ShowAsync sees to that.
        view.TapToCollectText = Caption(captions, "TapToCollect", 30, 840, Color.White);
        view.TapToContinueText = Caption(captions, "TapToContinue", 30, 840, Color.White);

        // the one tap target lies over the whole popup; the league change part comes after it and so takes its own taps
        var tap = new EngineObject("TapButton", root);
        tap.Transform.Stretch();
        tap.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        view.TapButton = tap.AddComponent<Button>();
        view.TournamentLeaguesChangePopupView = TournamentLeaguesChangePopupView.Build(root);
        return root;
    }

    /// <summary>
    /// Gives every reward view the same runner and loop. It has to run before CloseAsync, which
    /// starts the rewards' flights and waits for them on the loop.
    /// </summary>
    public void Bind(ITweenRunner tweens, IFrameLoop loop)
    {
        _tweens = tweens;
        _loop = loop;
        foreach (var reward in _animatedRewardViews)
        {
            reward.Bind(tweens, loop);
        }
    }

    /// <summary>
    /// Switches all reward slots off, so it must run before SetMainReward and AddAdditionalReward;
    /// called after them it would hide the rewards they had just shown.
    /// </summary>
    public void Initialize()
    {
        TapButton.AddListener(OnTapButtonClicked);
        foreach (var reward in _animatedRewardViews)
        {
            reward.Active = false;
        }
    }

    public void OnTapButtonClicked()
    {
        // Switched off before the event is raised, so a second quick tap cannot start the same
        // step twice, and a handler that enables the button again is not overruled.
        TapButton.Interactable = false;
        TapButtonClicked?.Invoke();
    }

    /// <summary>
    /// Undoes Initialize by removing the listener, and makes slot 1 the next free one again. The
    /// reward views keep their active state until Initialize switches them off.
    /// </summary>
    public void Dispose()
    {
        _rewardsIterator = 1;
        TapButton.RemoveListener(OnTapButtonClicked);
    }

    public void SetTournamentName(string? name) => TournamentEndResultWidgetView.SetTournamentName(name);

    public void SetPlayerInfo(string? name, string? avatar) => TournamentEndResultWidgetView.SetPlayerInfo(name, avatar);

    public void SetAmounts(int placeIndex, string trophiesValue) => TournamentEndResultWidgetView.SetAmounts(placeIndex, trophiesValue);

    public void EnableGoldLayout() => TournamentEndResultWidgetView.EnableGoldLayout();

    public void EnableSilverLayout() => TournamentEndResultWidgetView.EnableSilverLayout();

    public void EnableBronzeLayout() => TournamentEndResultWidgetView.EnableBronzeLayout();

    public void SetLocalization(string place, string trophies, string tapToContinue, string tapToCollect, string finished, string reward, string received)
    {
        TournamentEndResultWidgetView.SetLocalization(place, trophies, finished);
        TapToContinueText.Value = tapToContinue;
        TapToCollectText.Value = tapToCollect;
        YourRewardText.Value = reward;
        RewardReceivedText.Value = received;
    }

    public void SetMainReward(ItemSprite? sprite, string title)
    {
        // AddAdditionalReward switches this container off, so it is switched on again here;
        // whichever of the two methods runs last decides whether the main reward is seen.
        MainRewardContainer.SetActive(true);
        MainReward.Initialize(sprite, title, null);
        MainReward.Active = true;
    }

    public void AddAdditionalReward(ItemSprite? sprite, string title)
    {
        // With four views, calls at 1, 2 and 3 pass and a fourth call, at 4, throws. The check
        // stands before any change, so a refused reward leaves the row as it was.
        if (_rewardsIterator >= _animatedRewardViews.Count)
        {
            throw new IndexOutOfRangeException("Trying to add reward more than " + _animatedRewardViews.Count + " elements");
        }

        // Switching the container off takes the main reward out of the active hierarchy, so
        // CloseAsync does not fly it either.
        MainRewardContainer.SetActive(false);
        var view = _animatedRewardViews[_rewardsIterator++];
        view.Initialize(sprite, title, null);
        view.Active = true;

        // the rewards shown so far stand centred under the caption, whatever their number
        var shown = _rewardsIterator - 1;
        for (var i = 0; i < shown; i++)
        {
            // Offsets run symmetrically around zero: one reward stands at 0, two at -75 and 75,
            // three at -150, 0 and 150. Earlier rewards therefore move whenever another is added.
            _animatedRewardViews[i + 1].Transform.AnchoredPosition = new Vector2(AdditionalRewardSpacing * (i - ((shown - 1) / 2f)), 0);
        }
    }

    /// <summary>The gift of the place (capped at 4); the default gift when the table is empty.</summary>
    public void ConfigureGiftState(int place)
    {
        if (_giftInfo.Count == 0)
        {
            Log.Error("GiftInfo array in TournamentEndPopupView is empty or null.");
            _currentEndGiftView = DefaultTournamentEndGiftView;
            return;
        }

        // Place 2 looks up 2, while place 7 becomes 4. The search goes by the Place value and not
        // by list position, so the order of the table is free. A place below 1 matches nothing and
        // leaves the current gift unchanged.
        var key = Math.Min(place, 4);
        foreach (var info in _giftInfo)
        {
            if (info.Place == key)
            {
                _currentEndGiftView = info.GiftView;
                return;
            }
        }
    }

    /// <summary>
    /// The returned task covers only the gift's entrance; without a gift it is already complete,
    /// while the card and the popup are still animating. The chosen gift is read here, so
    /// ConfigureGiftState has to come first.
    /// </summary>
    public Task ShowAsync(bool showGift, CancellationToken token)
    {
        SetTrigger(ShowName);
        // Without a gift the card is told to take the centre of the popup. Its animation is
        // started and not awaited, so the caller is not held up by it.
        TournamentEndResultWidgetView.ShowAsync(!showGift, token).Forget("[Tournament]");
        TapToContinueText.GameObject.SetActive(!showGift);
        TapToCollectText.GameObject.SetActive(showGift);
        YourRewardText.GameObject.SetActive(showGift);
        RewardReceivedText.GameObject.SetActive(showGift);
        return showGift && _currentEndGiftView is { } gift ? gift.ShowAsync(token) : Task.CompletedTask;
    }

    /// <summary>
    /// Opens the gift and finishes once the popup, the gift and, without leagues, the card have
    /// played out. With leagues on the card stays visible, and GetTrophyCopyTransform can still
    /// take the trophy's place from it.
    /// </summary>
    public async Task CollectAsync(bool isLeaguesEnabled, CancellationToken token)
    {
        SetTrigger(isLeaguesEnabled ? ShowGiftsLeaguesName : ShowGiftsName);
        // Taken right after SetTrigger, so this wait is for the opening state just entered.
        var waits = new List<Task> { WaitAnimationAsync(token) };
        if (_currentEndGiftView is { } gift)
        {
            waits.Add(gift.OpenGiftsAsync(isLeaguesEnabled, token));
        }

        if (!isLeaguesEnabled)
        {
            waits.Add(TournamentEndResultWidgetView.HideAsync(token));
        }

        await Task.WhenAll(waits);
        await WaitAnimationAsync(token);
        // Reached only when all waits succeed; if one throws, the button stays off.
        TapButton.Interactable = true;
    }

    /// <summary>
    /// Ends the popup in one of two ways: with visible rewards it completes when their flights do,
    /// and without any it hides the card alongside the popup's own Close state.
    /// </summary>
    public async Task CloseAsync(CancellationToken token)
    {
        SetTrigger(CloseName);
        var started = new List<AnimatedRewardView>();
        // Tests the whole hierarchy and not just the view's own flag, because a main reward can be
        // active itself while its container is off.
        foreach (var reward in _animatedRewardViews.Where(r => r.GameObject.ActiveInHierarchy))
        {
            // the rewards fly up towards the top bar's counters
            var root = Transform.WorldRect;
            // The target is the popup's horizontal centre, 40 below its top edge: a root at (0, 0)
            // with a width of 600 gives (300, 40).
            reward.SetAnimationsProperties(new Vector2(root.X + (root.Width / 2), root.Y + 40), null, 0, null, null);
            reward.AnimateEarnAsync(token).Forget("[Tournament]");
            started.Add(reward);
        }

        if (started.Count > 0)
        {
            // The flights were started without being awaited, so their end is read from
            // SequenceCompleted. The list was collected at the start, which means a reward that
            // goes inactive on the way is still waited for.
            await Loop.WaitUntil(() => started.All(r => r.SequenceCompleted), token);
            return;
        }

        await Task.WhenAll(TournamentEndResultWidgetView.HideAsync(token), WaitAnimationAsync(token));
    }

    /// <summary>
    /// Closes the card only. The popup's animator gets no trigger, so rewards and captions keep
    /// their current pose.
    /// </summary>
    public async Task HideAsync(CancellationToken token)
    {
        await TournamentEndResultWidgetView.HideAsync(token);
        TapButton.Interactable = true;
    }

    /// <summary>
    /// The state entered here fades rewards and captions down from full opacity, so it belongs
    /// after CollectAsync has brought them there; from another pose they would jump to full first.
    /// </summary>
    public Task HideRewards(CancellationToken token)
    {
        SetTrigger(CloseGiftsLeaguesName);
        return WaitAnimationAsync(token);
    }

    public void ToggleBackground(bool isActive) => _background.SetActive(isActive);

    /// <summary>A copy of the card's league trophy under the league change part, at the same place on screen; the card's own one hides.</summary>
    public EngineObject GetTrophyCopyTransform()
    {
        var source = TournamentScrollLeaguesItems.TrophyImage;
        var copy = new EngineObject("TrophyCopy", TournamentLeaguesChangePopupView.GameObject);
        var rect = source.Transform.WorldRect;
        // WorldRect is in world units but Place takes local ones, hence the division by the
        // parent's scale: a trophy 120 wide under a parent scaled by 2 gets a local width of 60.
        copy.Transform.Place(UiVectors.Half, new Vector2(rect.Width, rect.Height) / (copy.Transform.Parent?.WorldScale ?? Vector2.One));
        copy.AddComponent(new ItemIconGraphic { Sprite = source.Sprite });
        // Follows Place, which sets a position of its own, and comes before the source is switched
        // off, so the pivot is read while the trophy is still shown. Each call creates another
        // copy, left to the caller.
        copy.Transform.SetWorldPivot(source.Transform.WorldPivot);
        source.GameObject.SetActive(false);
        return copy;
    }

    /// <summary>
    /// Writes these values each frame, so an opacity or scale set elsewhere on the two groups does
    /// not last. During Close the rewards stay opaque while they fly and only the captions fade.
    /// </summary>
    protected override void LateUpdate(float deltaTime)
    {
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        // Clamped so that a state that has run out holds its last pose: CloseGiftsLeagues gives
        // 0.5 for both groups halfway through and stays at 0 after its end.
        var t = Math.Clamp(state.Progress, 0f, 1f);
        (float Rewards, float Captions) pose = state.Name switch
        {
            ShowName => (0f, t),
            ShowGiftsName or ShowGiftsLeaguesName => (t, 1f),
            CloseGiftsLeaguesName => (1f - t, 1f - t),
            CloseName => (1f, 1f - t),
            _ => (0f, 0f),
        };
        _rewardsGroup.Alpha = pose.Rewards;
        // Opening grows the rewards from 0.6 through 0.8 at the halfway point to 1; in the other
        // states they keep full size.
        _rewardsGroup.GameObject.Transform.LocalScale = new Vector2(state.Name is ShowGiftsName or ShowGiftsLeaguesName ? 0.6f + (0.4f * t) : 1f);
        _captions.Alpha = pose.Captions;
    }

    /// <summary>
    /// The loop given to Bind comes first, then the view's own FrameLoop. Only CloseAsync with
    /// visible rewards reads this, so a missing loop shows up there and not earlier.
    /// </summary>
    private IFrameLoop Loop => _loop ?? FrameLoop ?? throw new InvalidOperationException("The end popup was not bound to the frame loop");

    private Task WaitAnimationAsync(CancellationToken token) => AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, token);

    private void SetTrigger(string trigger)
    {
        Animator.SetTrigger(trigger);

        // taken at once, so the wait that follows sees the new state rather than the end of the one before
        Animator.Update(0);
    }

    /// <summary>
    /// The box leaves room for the icon above and the title below: the main reward gets 150 by 164,
    /// an additional one 120 by 126, which leaves 30 between neighbours at the spacing of 150.
    /// </summary>
    private static AnimatedRewardView RewardItem(EngineObject parent, string name, float iconSize, float fontSize, Vector2 offset)
    {
        var item = new EngineObject(name, parent);
        item.Transform.Place(UiVectors.Half, new Vector2(iconSize + 40, iconSize + fontSize + 20), offset);
        var view = item.AddComponent<AnimatedRewardView>();
        var icon = new EngineObject("Icon", item);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(iconSize, iconSize));
        view.MainImage = icon.AddComponent(new ItemIconGraphic());
        var title = new EngineObject("Title", item);
        title.Transform.Place(new Vector2(0.5f, 1), new Vector2(iconSize + 80, fontSize + 8));
        view.TitleText = title.AddComponent(new Text { FontSize = fontSize, Color = Color.White, ShadowColor = new Color(0, 0, 0, 140), Wrap = false });
        return view;
    }

    private static Text Caption(EngineObject parent, string name, float size, float y, Color color)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0), new Vector2(480, size + 14), new Vector2(0, y));
        return obj.AddComponent(new Text { FontSize = size, Color = color, ShadowColor = new Color(0, 0, 0, 140), Wrap = false });
    }
}
