namespace Profile.src.Infrastructure.Entities;

/// <summary>Boosters used during a tournament.</summary>
public struct UsedItemsData
{
    public int AddCellTotalUsed;
    public int UndoTotalUsed;
    public int RevealTotalUsed;
}
