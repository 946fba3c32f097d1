namespace Profile.src.Infrastructure.Neighbours;

/// <summary>The legacy backend's login, as far as the user id provider reads its result.</summary>
public interface IPlayFabAuthModule
{
    /// <summary>The result of the login of this run; none before it has succeeded.</summary>
    PlayFabLoginResult? LoginResult { get; }
}
