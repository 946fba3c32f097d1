namespace Content.src.Feature.Remote;

/// <summary>Whether a content group's files are on the device.</summary>
public enum RemoteResourcesGroupState
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
}
