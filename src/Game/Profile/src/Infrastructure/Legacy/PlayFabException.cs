namespace Profile.src.Infrastructure.Legacy;

/// <summary>A legacy backend call answered with an error.</summary>
public sealed class PlayFabException : Exception
{
    public PlayFabException(PlayFabError error)
        : base(error.ErrorMessage)
    {
        Error = error;
    }

    public PlayFabError Error { get; }
}
