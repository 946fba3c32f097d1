using GameScene.src.Feature.Views.Boosters;

namespace GameScene.src.Feature.Boosters;

/// <summary>One add-cell use as the add-cell manager learns of it: the view it came from and how it went.</summary>
public readonly record struct BoosterUseData(BoosterView View, bool IsSuccess, bool RunOnUse, BoosterState CurrentState);
