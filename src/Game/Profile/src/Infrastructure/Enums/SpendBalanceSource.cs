namespace Profile.src.Infrastructure.Enums;

/// <summary>Where a spend comes from; the ledger receives the matching source text.</summary>
public enum SpendBalanceSource
{
    SrDebugger = 0,
    LostPopup = 1,
    MainGameplayPopup = 2,
    AddTimeOfferPopup = 3,
    PrefailContinuePopup = 4,
    RestartDialogPopup = 5,
    TimeLimitedNoAdsConsumption = 6,
}
