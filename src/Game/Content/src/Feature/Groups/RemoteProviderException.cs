namespace Content.src.Feature.Groups;

/// <summary>A content download that failed; the message says how ("Cannot connect", "404", "Timeout", a hash mismatch).</summary>
public sealed class RemoteProviderException : Exception
{
    public RemoteProviderException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
