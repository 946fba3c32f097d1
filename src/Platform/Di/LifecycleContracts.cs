namespace Platform.Di;

/// <summary>Called by the container once it has been built, in binding order.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>Called by the container at shut-down after every <see cref="IDisposable"/>, in reverse binding order.</summary>
public interface ILateDisposable
{
    void LateDispose();
}
