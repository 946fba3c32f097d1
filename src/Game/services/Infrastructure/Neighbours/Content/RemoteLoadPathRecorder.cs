namespace GameCommon.src.Infrastructure.Content;

/// <summary>Stand-in until the content module exists: remembers the chosen environment.</summary>
public sealed class RemoteLoadPathRecorder : IRemoteLoadPathProvider
{
    public Profiles? Profile { get; private set; }

    public void SetRemoteLoadPath(Profiles profile) => Profile = profile;
}
