using Configurations.src.Infrastructure.Settings;
using GameCore.src.Infrastructure.Ports;

namespace GameCore.src.Feature.Save;

/// <summary>The board's settings read from the bound game settings object (filled in place when configuration arrives).</summary>
public sealed class GameSettingsBoardSettings(GameSettings settings) : IBoardSettings
{
    public int ShowHintsAboveGroupsTillLevel => settings.showHintsAboveGroupsTillLevel;

    public bool IsSaveProgressAvailable => settings.IsSaveProgressAvailable;
}
