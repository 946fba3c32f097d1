namespace Profile.src.Infrastructure.Constants;

/// <summary>Reasons the mini loader is shown for.</summary>
public static class MiniLoaderReasons
{
    public const string InventoryLoading = "InventoryLoading";
}
