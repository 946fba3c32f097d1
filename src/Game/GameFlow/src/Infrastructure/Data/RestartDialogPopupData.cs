using GameCore.src.Infrastructure.Ports;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>The streak a restart dialog offers to keep, and what opened the dialog.</summary>
public readonly record struct RestartDialogPopupData(int StreakCount, RestartDialogPopupSource Source);
