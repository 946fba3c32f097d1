namespace GameCommon.src.Infrastructure.Content;

/// <summary>Selects the download path of the downloadable content for an environment.</summary>
public interface IRemoteLoadPathProvider
{
    void SetRemoteLoadPath(ContentProfile profile);
}
