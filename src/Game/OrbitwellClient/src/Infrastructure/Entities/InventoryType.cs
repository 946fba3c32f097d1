namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>Which back end's inventory is current.</summary>
public enum InventoryType
{
    Orbitwell = 0,
    PlayFab = 1,
}
