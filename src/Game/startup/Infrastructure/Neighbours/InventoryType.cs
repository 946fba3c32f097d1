/*
 * Selects which of the two inventories LocalInventories makes current.
 */
namespace Splash.src.Infrastructure.Neighbours;

public enum InventoryType
{
    Orbitwell = 0,
    PlayFab = 1,
}
