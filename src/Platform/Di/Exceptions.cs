namespace Platform.Di;

/// <summary>Base of every error the container raises; the message always names the types (and id) involved.</summary>
public class DiException : Exception
{
    public DiException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}

/// <summary>No binding matches the requested contract and id in the container or its parents.</summary>
public sealed class MissingBindingException : DiException
{
    public MissingBindingException(string message)
        : base(message)
    {
    }
}

/// <summary>A single resolution found two or more bindings in the nearest container that has any.</summary>
public sealed class AmbiguousBindingException : DiException
{
    public AmbiguousBindingException(string message)
        : base(message)
    {
    }
}

/// <summary>A second binding with an equal id for the same contract in the same container.</summary>
public sealed class DuplicateIdException : DiException
{
    public DuplicateIdException(string message)
        : base(message)
    {
    }
}

/// <summary>A type needs itself, directly or through others; the message shows the chain.</summary>
public sealed class CircularDependencyException : DiException
{
    public CircularDependencyException(string message)
        : base(message)
    {
    }
}

/// <summary>A signal was fired or subscribed without <see cref="DiContainer.DeclareSignal{TSignal}"/>.</summary>
public sealed class SignalNotDeclaredException : DiException
{
    public SignalNotDeclaredException(string message)
        : base(message)
    {
    }
}
