namespace Profile.src.Infrastructure.Entities;

/// <summary>A world or figure and the seconds played in it.</summary>
public struct WorldItemData
{
    public string? id;
    public float playtime;

    public WorldItemData(string? id, float playtime)
    {
        this.id = id;
        this.playtime = playtime;
    }
}
