/*
 * Holds three flags and two playtime entries; Default gives both entries an empty id and zero
 * seconds, where an unset struct would have null ids.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>Worlds and figures.</summary>
public struct WorldsData
{
    public bool isWorldsTutorialShowed;
    public bool isWorldsAlreadyShown;
    public bool isWorldsRequestedToOpenViaLevel;
    public WorldItemData currentWorldData;
    public WorldItemData currentFigureData;

    public static WorldsData Default => new()
    {
        currentWorldData = new WorldItemData(string.Empty, 0),
        currentFigureData = new WorldItemData(string.Empty, 0),
    };
}
