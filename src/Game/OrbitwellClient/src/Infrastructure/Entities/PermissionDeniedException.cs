namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>A backend call failed; see the type name for why.</summary>
public sealed class PermissionDeniedException : ApplicationException
{
    public PermissionDeniedException()
    {
    }

    public PermissionDeniedException(Exception inner)
        : base(null, inner)
    {
    }
}
