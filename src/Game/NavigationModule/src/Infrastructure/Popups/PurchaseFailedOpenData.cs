namespace NavigationModule.src.Infrastructure.Popups;

/// <summary>What the store hands the error popup when a purchase failed.</summary>
public sealed record PurchaseFailedOpenData(string ErrorMessage);
