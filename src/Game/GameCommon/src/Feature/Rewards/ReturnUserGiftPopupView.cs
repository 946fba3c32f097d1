/*
 * Builds the gift card as a tree of engine objects and plays its opening and closing scale
 * animations. Build makes the whole tree, with the reward cells hidden, and stores the parts on
 * the view. The owner then passes the tween runner and frame loop to Bind, the texts to
 * SetLocalization and the items to InitializeRewards, which fills and reveals cells and spaces
 * them out. ShowAsync and ClosePopupAsync share one scale routine and differ in the scales, the
 * easing and the trigger name they record.
 */
using System.Globalization;
using System.Numerics;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>The return-user gift popup: a card with the gift's items in a grid and the claim button.</summary>
public sealed class ReturnUserGiftPopupView : Component
{
    public const string SingleReward = "Open1";
    public const string DoubleReward = "Open2";
    public const string TripleReward = "Open3";
    public const string MultiplyReward = "Open4";
    public const string CloseTrigger = "Close";

    // the distance between the centres of two neighbouring rewards
    private const float RewardPitch = 110;

    /// <summary>
    /// Null until Bind is called; while it is null, showing and closing complete at once and leave
    /// the panel's scale untouched.
    /// </summary>
    private ITweenRunner? _tweens;
    private IFrameLoop? _loop;

    public Button ClaimButton { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text DescriptionText { get; set; } = null!;

    public Text ClaimText { get; set; } = null!;

    public EngineObject Panel { get; set; } = null!;

    /// <summary>
    /// Ordered like the rewards: entry i shows reward i. The parent of each Icon is the cell that
    /// is switched on or off, so icons must stay direct children of their cells.
    /// </summary>
    public List<(ItemIconGraphic Icon, Text Label)> RewardsSequence { get; } = [];

    /// <summary>
    /// Set before the animation begins, so it names the latest request even when no tween runner is
    /// bound or the wait is cancelled.
    /// </summary>
    public string? LastTrigger { get; private set; }

    /// <summary>
    /// Forwards handlers straight to the button, so ClaimButton must be assigned before anyone
    /// subscribes or unsubscribes.
    /// </summary>
    public event Action ClaimButtonClicked
    {
        add => ClaimButton.AddListener(value);
        remove => ClaimButton.RemoveListener(value);
    }

    /// <summary>
    /// Only 1, 2 and 3 have their own trigger; 4 and above, and also 0, fall through to "Open4".
    /// </summary>
    public static string TriggerFor(int rewardsCount) => rewardsCount switch
    {
        1 => SingleReward,
        2 => DoubleReward,
        3 => TripleReward,
        _ => MultiplyReward,
    };

    public static EngineObject Build()
    {
        var root = new EngineObject("ReturnUserGiftPopup");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = new Color(14, 6, 40, 170) });
        var view = root.AddComponent<ReturnUserGiftPopupView>();
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(480, 560));
        panel.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), GradientBottom = Color.FromHex("#FFD9E6"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view.Panel = panel;
        view.TitleText = AddText(panel, "Title", 38, new Vector2(0, 30), new Vector2(440, 50));
        view.DescriptionText = AddText(panel, "Description", 24, new Vector2(0, 90), new Vector2(420, 70));
        var grid = new EngineObject("Grid", panel);
        grid.Transform.Place(new Vector2(0.5f, 0), new Vector2(440, 220), new Vector2(0, 170));
        // All four cells get the same position here and would overlap if shown as they are;
        // CentreShownRewards later gives each visible one its own X.
        for (var i = 0; i < 4; i++)
        {
            var cell = new EngineObject($"Reward{i}", grid);
            cell.Transform.Place(new Vector2(0.5f, 0), new Vector2(100, 130), new Vector2(0, 20));
            var icon = new EngineObject("Icon", cell);
            icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(84, 84));
            var label = new EngineObject("Label", cell);
            label.Transform.Place(new Vector2(0.5f, 1), new Vector2(110, 32));
            view.RewardsSequence.Add((icon.AddComponent(new ItemIconGraphic()), label.AddComponent(new Text { FontSize = 26, Color = Color.FromHex("#3B2270"), Wrap = false })));
            // Hidden until a reward fills it, so a gift of two items leaves no empty cells on the
            // card.
            cell.SetActive(false);
        }

        var claim = new EngineObject("Claim", panel);
        claim.Transform.Place(new Vector2(0.5f, 1), new Vector2(260, 86), new Vector2(0, -36));
        claim.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 30, OutlineColor = Color.FromHex("#0E5A22"), OutlineThickness = 4 });
        view.ClaimButton = claim.AddComponent<Button>();
        view.ClaimText = AddText(claim, "Text", 36, Vector2.Zero, new Vector2(240, 70), UiVectors.Half);
        view.ClaimText.Color = Color.White;
        return root;
    }

    public void Bind(ITweenRunner tweens, IFrameLoop loop)
    {
        _tweens = tweens;
        _loop = loop;
    }

    public void SetLocalization(string title, string description, string claim)
    {
        TitleText.Value = title;
        DescriptionText.Value = description;
        ClaimText.Value = claim;
    }

    /// <summary>
    /// Rewards beyond the number of cells are ignored: with four cells, a fifth reward is not
    /// drawn. A reward without an id is logged and its cell is not filled, while the ones after it
    /// keep their own index.
    /// </summary>
    public void InitializeRewards(StoreRewardData[] rewards, string noAdsAmount)
    {
        for (var i = 0; i < rewards.Length && i < RewardsSequence.Count; i++)
        {
            var reward = rewards[i];
            if (reward.Id is null)
            {
                Log.Error("Return User Gift Reward ID is null");
                continue;
            }

            var (icon, label) = RewardsSequence[i];
            icon.Sprite = reward.PriceIcon;
            // For the time-limited item the caller's ready text replaces the raw amount; other
            // amounts are printed culture-independently, without group separators.
            label.Value = reward.Id == "timeLimitedNoAds" ? noAdsAmount : reward.Amount.ToString(CultureInfo.InvariantCulture);
            icon.GameObject.Parent!.SetActive(true);
        }

        // Must follow the loop, since it counts the active cells; a skipped reward then leaves no
        // gap in the row.
        CentreShownRewards();
    }

    public Task ShowAsync(int rewardsCount, CancellationToken token)
    {
        LastTrigger = TriggerFor(rewardsCount);
        return PlayScaleAsync(0.6f, 1f, Ease.OutBack, token);
    }

    public Task ClosePopupAsync(CancellationToken token)
    {
        LastTrigger = CloseTrigger;
        return PlayScaleAsync(1f, 0.7f, Ease.InOutSine, token);
    }

    /// <summary>
    /// Completes once the tween has finished and, if a loop is bound, one frame has passed.
    /// Cancelling the token ends the wait with an exception; nothing here stops the tween itself.
    /// </summary>
    private async Task PlayScaleAsync(float from, float to, Ease ease, CancellationToken token)
    {
        if (_tweens is null)
        {
            return;
        }

        // The tween reads its starting value from the panel, so the scale has to be set before
        // Play.
        Panel.Transform.LocalScale = new Vector2(from, from);
        var tween = _tweens.Play(new VectorTween(() => new Vector3(Panel.Transform.LocalScale, 0), v => Panel.Transform.LocalScale = new Vector2(v.X, v.Y), new Vector3(to, to, 0), 0.3f).SetEase(ease));
        await tween.WaitForCompletion().WaitAsync(token);
        if (_loop is not null)
        {
            await _loop.NextFrame(token);
        }
    }

    // the shown rewards stand as one row centred on the card, whatever their number
    private void CentreShownRewards()
    {
        var shown = RewardsSequence.Select(r => r.Icon.GameObject.Parent!).Where(cell => cell.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var position = shown[i].Transform.AnchoredPosition;
            // Offsets are symmetric around zero: one cell stands at 0, two at -55 and 55, three at
            // -110, 0 and 110. Dividing by 2f keeps the half steps that even counts need. Y is
            // kept.
            shown[i].Transform.AnchoredPosition = position with { X = RewardPitch * (i - ((shown.Count - 1) / 2f)) };
        }
    }

    /// <summary>
    /// Without an anchor the text is placed from the parent's (0.5, 0) point; the claim caption
    /// passes UiVectors.Half instead to sit in the middle of its button.
    /// </summary>
    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270") });
    }
}
