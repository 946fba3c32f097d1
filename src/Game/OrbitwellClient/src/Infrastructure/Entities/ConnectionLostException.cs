namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>A backend call failed; see the type name for why.</summary>
public sealed class ConnectionLostException : ApplicationException
{
    public ConnectionLostException()
    {
    }

    public ConnectionLostException(Exception inner)
        : base(null, inner)
    {
    }
}
