using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Popups;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>
/// The journey-result popup's view: a short staircase of the lobby's stairs with the character, the level streak, the
/// progress bar, the result line, the lobby's level button, and after a loss the no-moves text and a back button.
/// </summary>
public sealed class JourneyResultPopupView : BaseView
{
    private LobbyInputLocker? _locker;
    private bool _levelButtonWired;

    public event Action? OnLevelButtonClicked;

    public event Action? OnBackButtonClicked;

    public StartJourneyButtonView StartJourneyButtonView { get; set; } = null!;

    public CharacterView CharacterView { get; set; } = null!;

    public LevelStreakView StreakView { get; set; } = null!;

    public ProgressBarFeatureView ProgressBarFeatureView { get; set; } = null!;

    public ProgressBarFeatureBadgeView ProgressBarFeatureBadgeView { get; set; } = null!;

    /// <summary>The stairs, from the lowest; their number is the number of levels the ladder shows.</summary>
    public IReadOnlyList<StaircaseView> StaircasesViews { get; set; } = [];

    /// <summary>The level button's shown variant.</summary>
    public Button? LevelButton => StartJourneyButtonView.ActiveButton?.Button;

    /// <summary>The card the popup is drawn on; it is shorter when there is no back button.</summary>
    public EngineObject? Panel { get; set; }

    /// <summary>How much shorter the card is without the back button.</summary>
    public float BackButtonRoom { get; set; }

    /// <summary>The staircase, moved up into the no-moves line's place after a win.</summary>
    public EngineObject? Staircase { get; set; }

    public float NoMovesRoom { get; set; }

    public Button? BackButton { get; set; }

    public Text? NoMovesLeftText { get; set; }

    public Text? RestartText { get; set; }

    public Text? BackBtnText { get; set; }

    public bool IsWin { get; private set; }

    public int NextLevelNum { get; private set; }

    public LevelType LevelType { get; private set; }

    /// <summary>The level button's locker as the input-blocker registry takes it; the same object on every read.</summary>
    public IInputLocker? InputLocker =>
        StartJourneyButtonView.InputLockerView is { } view ? _locker ??= new LobbyInputLocker(view) : null;

    public void Initialize(bool isWin, LobbyStreakData streakData, int nextLevelNum, LevelType levelType, JourneyPopupLocalizationData localizationData)
    {
        IsWin = isWin;
        NextLevelNum = nextLevelNum;
        LevelType = levelType;
        UseLoop();
        StreakView.SetStreakData(streakData);
        StartJourneyButtonView.Initialize(nextLevelNum, levelType, false);
        // the popup's button has no play arrow: its texts sit centred
        StartJourneyButtonView.ActiveButton?.SetIconSpace(false);
        SetLocalization(localizationData);
        NoMovesLeftText?.GameObject.SetActive(!isWin);

        // the way back to the lobby stays after a win too: without it the popup's only answer was the next level
        BackButton?.GameObject.SetActive(true);
        if (isWin && Panel is not null)
        {
            // no no-moves line: the card shrinks around the stairs
            Panel.Transform.SizeDelta -= new Vector2(0, NoMovesRoom);
            Shift(Staircase, -NoMovesRoom);
        }

        _levelButtonWired = true;
        StartJourneyButtonView.OnClickStart += RaiseLevel;
        BackButton?.AddListener(RaiseBack);
    }

    public void SetLocalization(JourneyPopupLocalizationData data)
    {
        PanelTexts.Set(NoMovesLeftText, data.NoMovesText);
        PanelTexts.Set(RestartText, data.ResultText);
        PanelTexts.Set(BackBtnText, data.BackBtnText);
        StartJourneyButtonView.SetLocalization(data.LevelBtnText, data.SpecialBtnText);
    }

    protected override void OnDestroy()
    {
        if (_levelButtonWired)
        {
            StartJourneyButtonView.OnClickStart -= RaiseLevel;
        }

        BackButton?.RemoveAllListeners();
        base.OnDestroy();
    }

    // the stairs and the character are built before the view is spawned; their waits run on the view's loop
    private void UseLoop()
    {
        CharacterView.Loop ??= FrameLoop;
        foreach (var stair in StaircasesViews)
        {
            stair.ShelfView.Loop ??= FrameLoop;
        }
    }

    private static void Shift(EngineObject? obj, float down)
    {
        if (obj is not null)
        {
            obj.Transform.AnchoredPosition += new Vector2(0, down);
        }
    }

    private void RaiseLevel() => OnLevelButtonClicked?.Invoke();

    private void RaiseBack() => OnBackButtonClicked?.Invoke();
}
