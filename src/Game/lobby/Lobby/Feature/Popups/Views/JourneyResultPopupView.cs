using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Lobby.src.Infrastructure.Popups;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>
/// The journey-result popup's view: a short staircase of levels with the character, the result line, the level
/// button (with the special text of a special level), and after a loss the no-moves text and a back button.
/// </summary>
public sealed class JourneyResultPopupView : BaseView
{
    public const float JumpSeconds = 0.55f;

    private IReadOnlyList<JourneyStairState> _stairs = [];
    private LockerAdapter? _locker;

    public event Action? OnLevelButtonClicked;

    public event Action? OnBackButtonClicked;

    public Button? LevelButton { get; set; }

    /// <summary>The card the popup is drawn on; it is shorter when there is no back button.</summary>
    public EngineObject? Panel { get; set; }

    /// <summary>How much shorter the card is without the back button.</summary>
    public float BackButtonRoom { get; set; }

    /// <summary>The staircase, moved up into the no-moves line's place after a win.</summary>
    public EngineObject? Staircase { get; set; }

    public float NoMovesRoom { get; set; }

    public Text? LevelButtonText { get; set; }

    public Text? SpecialButtonText { get; set; }

    public EngineObject? SpecialBadge { get; set; }

    /// <summary>The level button's input locker, driven by the global input lock.</summary>
    public InputLockerView? InputLockerView { get; set; }

    public Button? BackButton { get; set; }

    public Text? NoMovesLeftText { get; set; }

    public Text? RestartText { get; set; }

    public Text? BackBtnText { get; set; }

    public GameCommon.src.Feature.ProgressBar.ProgressBarFeatureView? ProgressBarFeatureView { get; set; }

    public JourneyResultBadgeView? ProgressBarFeatureBadgeView { get; set; }

    /// <summary>How many stairs the popup shows.</summary>
    public int StairCount { get; set; } = 5;

    public IReadOnlyList<JourneyStairState> Stairs => _stairs;

    public bool IsWin { get; private set; }

    public int NextLevelNum { get; private set; }

    public LevelType LevelType { get; private set; }

    /// <summary>Where the character stands: a stair index, fractional while it jumps.</summary>
    public float CharacterPosition { get; private set; }

    /// <summary>The character's height above its stair while it jumps, 0..1.</summary>
    public float CharacterHop { get; private set; }

    public bool IsCharacterSad { get; private set; }

    /// <summary>The level button's locker as the input-blocker registry takes it; the same object on every read.</summary>
    public GameCommon.src.Infrastructure.Interfaces.IInputLocker? InputLocker =>
        InputLockerView is null ? null : _locker ??= new LockerAdapter(InputLockerView);

    public void Initialize(bool isWin, int nextLevelNum, LevelType levelType, JourneyPopupLocalizationData localizationData)
    {
        IsWin = isWin;
        NextLevelNum = nextLevelNum;
        LevelType = levelType;
        SetLocalization(localizationData);
        NoMovesLeftText?.GameObject.SetActive(!isWin);
        BackButton?.GameObject.SetActive(!isWin);
        SpecialBadge?.SetActive(IsSpecial(levelType));
        if (isWin && Panel is not null)
        {
            // no back button: the level button moves down into its place and the card shrinks around it
            Panel.Transform.SizeDelta -= new Vector2(0, BackButtonRoom + NoMovesRoom);
            Shift(LevelButton?.GameObject, BackButtonRoom);
            Shift(SpecialBadge, BackButtonRoom);
            Shift(Staircase, -NoMovesRoom);
        }

        LevelButton?.AddListener(RaiseLevel);
        BackButton?.AddListener(RaiseBack);
    }

    public void SetLocalization(JourneyPopupLocalizationData data)
    {
        PanelTexts.Set(NoMovesLeftText, data.NoMovesText);
        PanelTexts.Set(RestartText, data.ResultText);
        PanelTexts.Set(BackBtnText, data.BackBtnText);
        PanelTexts.Set(LevelButtonText, data.LevelBtnText);
        PanelTexts.Set(SpecialButtonText, data.SpecialBtnText);
    }

    /// <summary>Shows the stairs and stands the character on the current one; a failed stair shows its look at once.</summary>
    public void SetStairs(IReadOnlyList<JourneyStairState> stairs)
    {
        _stairs = stairs;
        var current = 0;
        for (var i = 0; i < stairs.Count; i++)
        {
            if (stairs[i].IsCurrent)
            {
                current = i;
            }
        }

        CharacterPosition = current;
        CharacterHop = 0;
    }

    /// <summary>After a win the character jumps up one stair; after a loss it hops toward the failed stair and falls back.</summary>
    public async Task PlayJumpAsync(bool isWin, CancellationToken token)
    {
        var from = CharacterPosition;
        var to = isWin ? Math.Min(from + 1, Math.Max(0, _stairs.Count - 1)) : from;
        var elapsed = 0f;
        while (elapsed < JumpSeconds)
        {
            if (FrameLoop is null)
            {
                break;
            }

            await FrameLoop.NextFrame(token);
            elapsed += (float)FrameLoop.Clock.DeltaTime;
            var t = Math.Clamp(elapsed / JumpSeconds, 0, 1);
            CharacterPosition = isWin ? from + ((to - from) * t) : from + (0.35f * MathF.Sin(t * MathF.PI));
            CharacterHop = MathF.Sin(t * MathF.PI);
        }

        CharacterPosition = to;
        CharacterHop = 0;
        IsCharacterSad = !isWin;
        if (isWin && _stairs.Count > 0)
        {
            // the level left behind is done and the one landed on is the current one
            var left = (int)from;
            var landed = (int)to;
            var stairs = _stairs.ToArray();
            stairs[left] = stairs[left] with { IsComplete = true, IsCurrent = left == landed };
            stairs[landed] = stairs[landed] with { IsCurrent = true };
            _stairs = stairs;
        }
    }

    private static void Shift(EngineObject? obj, float down)
    {
        if (obj is not null)
        {
            obj.Transform.AnchoredPosition += new Vector2(0, down);
        }
    }

    protected override void OnDestroy()
    {
        LevelButton?.RemoveListener(RaiseLevel);
        BackButton?.RemoveAllListeners();
        base.OnDestroy();
    }

    private static bool IsSpecial(LevelType type) => type is LevelType.Hard or LevelType.StagedHard or LevelType.SuperHard
        or LevelType.StagedSuperHard or LevelType.Special or LevelType.StagedSpecial;

    private void RaiseLevel() => OnLevelButtonClicked?.Invoke();

    private void RaiseBack() => OnBackButtonClicked?.Invoke();

    private sealed record LockerAdapter(InputLockerView View) : GameCommon.src.Infrastructure.Interfaces.IInputLocker
    {
        public void Lock() => View.Lock();

        public void Unlock() => View.Unlock();
    }
}
