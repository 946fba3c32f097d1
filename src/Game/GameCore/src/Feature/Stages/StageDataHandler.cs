using Configurations.src.Infrastructure.Settings;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Stages;

/// <summary>
/// The stage a staged level is on and the interstitials shown between its stages: one per game-core container, read
/// by the scene, the top bar, the level flow, the stage popup and the level model. Each level's own
/// <see cref="StagesController"/> moves it on and resets it when the level ends; it holds nothing of a level but numbers.
/// </summary>
public sealed class StageDataHandler(AdsSettings adsSettings) : IStageDataHandler
{
    /// <summary>The new stage's index, once the board has settled and before its stage popup shows.</summary>
    public event Action<int>? StageIncreased;

    /// <summary>The stage popup has closed and input is back.</summary>
    public event Action? StageChangeAnimationCompleted;

    /// <summary>The last stage is won: raised at once, without a stage popup.</summary>
    public event Action? AllStagesCompleted;

    public int StagesCount { get; private set; }

    public int CurrentStageIndex { get; private set; }

    public int ShowedAdsCounter { get; private set; }

    /// <summary>Whether the next stage popup may show an interstitial.</summary>
    public bool ShowAd => adsSettings.IsAdsAllowStaged && ShowedAdsCounter < adsSettings.limitAdsStaged;

    /// <summary>A level starts: on the saved stage of a resumed staged level, else on its first.</summary>
    public void Initialize(int stagesCount, int currentStageIndex)
    {
        StagesCount = stagesCount;
        CurrentStageIndex = currentStageIndex;
    }

    public void IncreaseAdCounter() => ShowedAdsCounter++;

    /// <summary>The board of the current stage is won: the index moves on; true when that was the last stage.</summary>
    public bool MoveToNextStage() => ++CurrentStageIndex == StagesCount;

    public void CompleteAllStages() => AllStagesCompleted?.Invoke();

    public void AnnounceStage() => StageIncreased?.Invoke(CurrentStageIndex);

    public void CompleteStageChange() => StageChangeAnimationCompleted?.Invoke();

    /// <summary>The level has ended: the next one starts from its first stage and with no interstitial shown.</summary>
    public void Reset()
    {
        CurrentStageIndex = 0;
        ShowedAdsCounter = 0;
    }
}
