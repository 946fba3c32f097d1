namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>The backend environment the client talks to.</summary>
public enum OrbitwellEnvironment
{
    Development = 0,
    Production = 1,
}
