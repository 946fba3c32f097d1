namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>Status of a content-system load.</summary>
public enum AddressableLoadStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>Download progress of one load.</summary>
public readonly record struct AddressableDownloadStatus(long DownloadedBytes, long TotalBytes, float Percent);

/// <summary>One running or finished load of the content system.</summary>
public interface IAddressableLoadOperation
{
    bool IsValid { get; }

    AddressableLoadStatus Status { get; }

    AddressableDownloadStatus GetDownloadStatus();

    Task Completion { get; }

    void Release();
}
