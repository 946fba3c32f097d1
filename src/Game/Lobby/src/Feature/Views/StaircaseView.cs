using Configurations.src.Infrastructure.Records;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Worlds.src.Infrastructure.Content;

namespace Lobby.src.Feature.Views;

/// <summary>
/// One stair: the level number in the colour of its state and type, its shelf, the gem that answers completion and
/// failure, and the place the character stands on.
/// </summary>
public sealed class StaircaseView : Component
{
    public static readonly Color FutureColor = Color.FromHex("#B9C3D6");
    public static readonly Color ActiveColor = Color.FromHex("#FFFFFF");
    public static readonly Color PreviousColor = Color.FromHex("#B8F5C2");
    public static readonly Color ActiveSpecialColor = Color.FromHex("#FFD34E");
    public static readonly Color ActiveHardColor = Color.FromHex("#FF7A59");
    public static readonly Color ActiveSuperHardColor = Color.FromHex("#E257FF");
    public static readonly Color FailedColor = Color.FromHex("#FF4D5E");

    /// <summary>Milliseconds the completion of the current stair lasts.</summary>
    public const int CompleteCurrentDayDelayInMs = 420;

    public int DayNum { get; private set; }

    public bool IsCurrentDay { get; private set; }

    public LevelType Type { get; private set; }

    public ShelfView ShelfView { get; private set; } = null!;

    public EngineObject CharacterCase { get; private set; } = null!;

    public Text Label { get; private set; } = null!;

    /// <summary>The stair's gem: lit under the character, shadowed when the level is done.</summary>
    public GemStairTypeView CurrentStairTypeView { get; private set; } = null!;

    /// <summary>The shelf of each kind of level that has one of its own; a kind without one takes the Normal shelf.</summary>
    public List<(LevelType LevelType, WorldSprite Shelf)> ShelfsData { get; } = [];

    /// <summary>The icon of a special kind of level ahead (none on a stair made without one).</summary>
    public FeatureStairTypeView? StairFeatureView { get; private set; }

    public bool IsComplete { get; private set; }

    public bool ObjectActive
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>Whether the stair draws above its neighbours (the jump's start and target).</summary>
    public bool OverrideCanvas { get; private set; }

    /// <summary>The last jump state given: active, whether this is the target stair, whether the jump is a win.</summary>
    public (bool Active, bool IsTarget, bool IsWin) JumpState { get; private set; }

    /// <summary>True while the failed-level animation plays on the stair.</summary>
    public bool IsFailing { get; private set; }

    private IFrameLoop? Loop => ShelfView?.Loop;

    public void Attach(ShelfView shelf, EngineObject characterCase, Text label, GemStairTypeView gem, FeatureStairTypeView? feature)
    {
        ShelfView = shelf;
        CharacterCase = characterCase;
        Label = label;
        CurrentStairTypeView = gem;
        StairFeatureView = feature;
    }

    public void Initialize(bool isComplete, int dayNum, bool isCurrentDay, LevelType type)
    {
        DayNum = dayNum;
        Type = type;
        IsCurrentDay = isCurrentDay;
        IsComplete = isComplete;
        IsFailed = false;
        Label.Value = dayNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Label.Color = isCurrentDay ? GetCurrentDayTextColor() : isComplete ? PreviousColor : FutureColor;
        InitializeShelf(type);
        InitializeFeatureItem(type, isComplete, isCurrentDay);
        InitializeStairItem(isComplete, isCurrentDay);
    }

    // the shelf of the level's kind, else the Normal one; a world location puts its own art on it afterwards
    private void InitializeShelf(LevelType type)
    {
        var shelf = ShelfsData.FirstOrDefault(d => d.LevelType == type).Shelf
            ?? ShelfsData.FirstOrDefault(d => d.LevelType == LevelType.Normal).Shelf;
        if (shelf is not null)
        {
            ShelfView.ShelfImage.Sprite = shelf;
        }
    }

    // a special kind of level still ahead shows the icon of its kind; once per stair
    private void InitializeFeatureItem(LevelType type, bool isComplete, bool isCurrentDay)
    {
        if (type == LevelType.Normal || StairFeatureView is not { IsInitialized: false } feature || isCurrentDay || isComplete)
        {
            return;
        }

        if (FeatureStairTypeView.CreateIcon(feature.GameObject, type) is { } icon)
        {
            feature.Initialize(icon, true);
        }
    }

    // a done level's gem is shadowed without its animation; the gem under the character lights up
    private void InitializeStairItem(bool isComplete, bool isCurrentDay)
    {
        CurrentStairTypeView.SetComplete(isComplete, animatedCompletion: false);
        if (isCurrentDay)
        {
            CurrentStairTypeView.SetCharOn();
        }
    }

    public void SetActiveDay(bool isActive)
    {
        IsCurrentDay = isActive;
        Label.Color = isActive ? GetCurrentDayTextColor() : PreviousColor;
    }

    public Color GetCurrentDayTextColor() => Type switch
    {
        LevelType.Special or LevelType.StagedSpecial => ActiveSpecialColor,
        LevelType.Hard or LevelType.StagedHard => ActiveHardColor,
        LevelType.SuperHard or LevelType.StagedSuperHard => ActiveSuperHardColor,
        _ => ActiveColor,
    };

    /// <summary>Marks the current stair as done; the number turns to the completed colour.</summary>
    public async Task SetCompleteCurrentDayAsync(CancellationToken token)
    {
        IsComplete = true;
        StairFeatureView?.SetComplete(true, false);
        Label.Color = PreviousColor;
        if (Loop is not null)
        {
            await Loop.Delay(CompleteCurrentDayDelayInMs, token);
        }

        if (!token.IsCancellationRequested)
        {
            CurrentStairTypeView.SetComplete(true, animatedCompletion: true);
            StairFeatureView?.SetComplete(false, false);
        }
    }

    /// <summary>Whether the stair keeps the failed look (shown at once by a failed hint without duration).</summary>
    public bool IsFailed { get; private set; }

    /// <summary>
    /// The lost-level hint on the stair ahead: its number blinks red for the duration; without a duration the number
    /// turns red at once and stays so.
    /// </summary>
    public async Task SetFailed(float duration, CancellationToken token)
    {
        CurrentStairTypeView.SetFailed(true, animatedCompletion: true);
        StairFeatureView?.SetFailed(false, false);
        if (duration <= 0)
        {
            IsFailed = true;
            Label.Color = FailedColor;
            return;
        }

        var normal = Label.Color;
        IsFailing = true;
        try
        {
            var elapsed = 0f;
            while (Loop is not null && elapsed < duration)
            {
                Label.Color = ((int)(elapsed / 0.35f) % 2 == 0) ? FailedColor : normal;
                await Loop.Delay(TimeSpan.FromSeconds(0.35), token);
                elapsed += 0.35f;
            }
        }
        finally
        {
            Label.Color = normal;
            IsFailing = false;
        }

        if (!token.IsCancellationRequested)
        {
            CurrentStairTypeView.SetFailed(false, animatedCompletion: true);
            StairFeatureView?.SetFailed(true, false);
        }
    }

    /// <summary>On the target stair of a won jump the icon pops as the jump starts and the gem lights up once the character has landed.</summary>
    public void SetJumpActive(bool isActive, bool isTarget, bool isWin)
    {
        JumpState = (isActive, isTarget, isWin);
        if (!isTarget || !isWin)
        {
            return;
        }

        if (isActive)
        {
            StairFeatureView?.PlayAnimation(FeatureStairTypeView.AnimationType.FeatureWin);
        }
        else
        {
            CurrentStairTypeView.SetCharOn();
        }
    }

    public void SetOverrideCanvas(bool isOverride) => OverrideCanvas = isOverride;

    /// <summary>Gives the stair its shelf sprite; the plain staircase draws its own shelf.</summary>
    public void SetShelfSprite(WorldSprite? sprite) => ShelfView.SetSprite(sprite);

    protected override void OnDestroy()
    {
        if (StairFeatureView is { } feature && EngineObject.IsAlive(feature.GameObject))
        {
            EngineObject.Destroy(feature.GameObject);
        }
    }
}
