namespace Store.src.Infrastructure.Interfaces;

/// <summary>Whether the store can be used now, and per offer its bought count and timer, kept in the profile.</summary>
public interface IStoreModel
{
    bool IsStoreReadyToUse { get; }

    string? OpenReason { get; }

    int GetBundleBoughtCount(string nameId);

    void IncrementBundleBoughtCount(string nameId);

    /// <summary>Time left on the offer's timer (negative once it ran out); none without a timer.</summary>
    TimeSpan? GetBundleExpireDate(string nameId);

    DateTime? GetLastAdCollectedDate();

    void RemoveBundleExpiredData(string nameId);

    void SetBundleExpireTime(string nameId, long expireTime);

    void SetAdCollectedDate();

    void SetStoreOpenReason(string reason);
}
