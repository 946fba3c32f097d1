namespace Profile.src.Infrastructure.Legacy;

/// <summary>What the debug panel may ask of the legacy inventory.</summary>
public interface IInventoryDebug
{
    Task ForceLoadInventory();
}
