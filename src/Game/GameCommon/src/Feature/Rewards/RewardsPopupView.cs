using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// The reward popup's panel: headings, the main reward's slot and rows of three additional items. A tap anywhere
/// or the device's back key asks to close; the close plays every item's flight and then the panel's own close.
/// </summary>
public sealed class RewardsPopupView : PopupBackgroundClosable
{
    public const int RewardsInSection = 3;

    private int _rewardsIterator = 1;
    private int _soundIterator;
    private bool _showAnimationFinished;
    private ITweenRunner? _tweens;
    private IFrameLoop? _loop;

    public event Action? OnCloseRequested;

    public event Action<int>? OnPlaySoundRequested;

    public Text PreTitleText { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text TapToContinueText { get; set; } = null!;

    public EngineObject Panel { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    public EngineObject MainRewardRoot { get; set; } = null!;

    public List<AnimatedRewardView> RewardsSequence { get; } = [];

    public List<EngineObject> Sections { get; } = [];

    public EngineObject FlyItemsParent { get; set; } = null!;

    public float DelayBeforeClose { get; set; } = 0.2f;

    /// <summary>The slot of the popup's kind; the feature and gift popups' is an <see cref="AnimatedIconRewardsPopupTypeView"/>.</summary>
    public RewardsPopupTypeView? RewardsPopupTypeView { get; set; }

    public int RewardsCount => RewardsSequence.Count - 1;

    public bool ShowAnimationFinished => _showAnimationFinished;

    public void Bind(ITweenRunner tweens, IFrameLoop loop)
    {
        _tweens = tweens;
        _loop = loop;
        foreach (var item in RewardsSequence)
        {
            item.Bind(tweens, loop);
        }

        (RewardsPopupTypeView as AnimatedIconRewardsPopupTypeView)?.Bind(loop);
    }

    public void Setup(string preTitle, string title, string tapToContinue)
    {
        PreTitleText.Value = preTitle;
        TitleText.Value = title;
        TapToContinueText.Value = tapToContinue;
        MainRewardRoot.SetActive(false);
        foreach (var item in RewardsSequence)
        {
            item.Active = false;
        }

        foreach (var section in Sections)
        {
            section.SetActive(false);
        }
    }

    /// <summary>The panel pops in; when it has settled it reports the end of the show.</summary>
    public void PlayShow()
    {
        Panel.Transform.LocalScale = new Vector2(0.6f, 0.6f);
        Group.Alpha = 0;
        Tweens.Play(new FloatTween(() => Group.Alpha, a => Group.Alpha = a, 1, 0.15f));
        Tweens.Play(new VectorTween(() => new Vector3(Panel.Transform.LocalScale, 0), v => Panel.Transform.LocalScale = new Vector2(v.X, v.Y), Vector3.One, 0.35f)
            .SetEase(Ease.OutBack)
            .OnComplete(() =>
            {
                PlaySound();
                SetShowAnimationFinished();
            }));
    }

    public void SetShowAnimationFinished() => _showAnimationFinished = true;

    public void SetMainReward(ItemSprite? main, string title, Vector2? targetPosition, Action? onSequenceEnded, int amount, ItemSprite? flyingElement, float? overridedTargetScale)
    {
        var item = RewardsSequence[0];
        item.Initialize(main, title, FlyItemsParent);
        item.SetAnimationsProperties(targetPosition, onSequenceEnded, amount, flyingElement, overridedTargetScale);
        MainRewardRoot.SetActive(true);
        item.Active = true;
    }

    public void AddAdditionalReward(ItemSprite? main, string title, Vector2? targetPosition, Action? onSequenceEnded, int amount, ItemSprite? flyingElement)
    {
        if (_rewardsIterator / RewardsInSection >= Sections.Count || _rewardsIterator >= RewardsSequence.Count)
        {
            return;
        }

        Sections[_rewardsIterator / RewardsInSection].SetActive(true);
        var item = RewardsSequence[_rewardsIterator];
        _rewardsIterator++;
        item.Initialize(main, title, FlyItemsParent);
        item.SetAnimationsProperties(targetPosition, onSequenceEnded, amount, flyingElement, null);
        item.Active = true;
    }

    public void PlaySound()
    {
        _soundIterator++;
        OnPlaySoundRequested?.Invoke(_soundIterator);
    }

    public override void Close() => OnCloseRequested?.Invoke();

    public override void CloseByDeviceButton() => OnCloseRequested?.Invoke();

    public async Task PlayCloseAnimationAsync(CancellationToken token)
    {
        await Loop.WaitUntil(() => _showAnimationFinished, token);
        var active = RewardsSequence.Where(i => i.GameObject.ActiveInHierarchy).ToList();
        foreach (var item in active)
        {
            item.AnimateEarnAsync(token).Forget("[Rewards]");
        }

        await Loop.Delay(TimeSpan.FromSeconds(DelayBeforeClose), token);

        // the panel fades while the icons are in flight; the flights live under the popup root, not the panel
        var closed = false;
        Tweens.Play(new FloatTween(() => PanelAlpha, a => PanelAlpha = a, 0, 0.3f).OnComplete(() => closed = true));
        await Loop.WaitUntil(() => closed && active.All(i => i.SequenceCompleted), token);
    }

    private float PanelAlpha
    {
        get => Panel.GetComponent<CanvasGroup>()?.Alpha ?? 1;
        set
        {
            if (Panel.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = value;
            }
        }
    }

    /// <summary>
    /// The card ends under its last shown row, so a popup of one item has no empty space below it, and "Tap to
    /// continue" at its foot stays clear of the row's titles.
    /// </summary>
    protected override void LateUpdate(float deltaTime)
    {
        var rows = 0;
        foreach (var section in Sections)
        {
            rows += section.ActiveSelf ? 1 : 0;
        }

        var height = rows switch
        {
            0 => 430f,
            1 => 550f,
            _ => 650f,
        };
        Panel.Transform.SizeDelta = new Vector2(Panel.Transform.SizeDelta.X, height);
    }

    private IFrameLoop Loop => _loop ?? throw new InvalidOperationException("The reward popup was not bound to the frame loop");

    private ITweenRunner Tweens => _tweens ?? throw new InvalidOperationException("The reward popup was not bound to a tween runner");
}
