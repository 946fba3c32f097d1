namespace Content.src.Feature.Resources;

/// <summary>Why a world resource did not load; the names are also sent as analytics event names.</summary>
public enum DownloadingErrorType
{
    NotFoundInResourcesCollection = 0,
    GroupNotFound = 1,
    GroupNotInitialized = 2,
    FailedByTimeout = 3,
    LoadingCancelled = 4,
    RemoteDownloadFailedUnclassified = 5,
    NoConnection = 6,
    RemoteAssetNotFound = 7,
    NotEnoughFreeSpace = 8,
}

/// <summary>The kinds of world resource; their names travel with the loading events.</summary>
public enum ResourceType
{
    ContentMap = 0,
    Figures = 1,
}

/// <summary>A group's initialisation flag and the token source of the load that owns it now.</summary>
public readonly record struct GroupStatus(bool Inited, CancellationTokenSource? TokenSource);

public delegate void ResourceLoadingDelegate(string resourceType, string? resourceGroup, float? duration = null);

public delegate void ResourceLoadingFailDelegate(string resourceType, string? resourceGroup, string? resourceId, DownloadingErrorType? errorType = null, Exception? e = null);
