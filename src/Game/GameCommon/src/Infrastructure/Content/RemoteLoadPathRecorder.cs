namespace GameCommon.src.Infrastructure.Content;

/// <summary>Remembers the environment chosen for remote content; the desktop plays its bundled content.</summary>
public sealed class RemoteLoadPathRecorder : IRemoteLoadPathProvider
{
    public ContentProfile? Profile { get; private set; }

    public void SetRemoteLoadPath(ContentProfile profile) => Profile = profile;
}
