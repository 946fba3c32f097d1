namespace GameScene.src.Feature.Boosters;

/// <summary>How a booster can be used at this moment.</summary>
public enum BoosterState
{
    NotInitialized = 0,
    Ad = 1,
    Count = 2,
    Free = 3,
    Buy = 4,
}

/// <summary>Whether the player tapped the button or another feature asked for the use.</summary>
public enum BoosterUseSource
{
    ManualClick = 0,
    NotManualClick = 1,
}
