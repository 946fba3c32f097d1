namespace Platform.Di;

/// <summary>
/// A unit of bindings. Run one with <see cref="DiContainer.Install{TInstaller}"/> (constructed by the container, so it
/// may take constructor arguments) or <see cref="DiContainer.Install(Installer)"/>.
/// </summary>
public abstract class Installer
{
    private DiContainer? _container;

    /// <summary>The container this installer is installing into; available inside <see cref="InstallBindings"/>.</summary>
    protected DiContainer Container =>
        _container ?? throw new InvalidOperationException($"{GetType().Name} has not been installed into a container yet.");

    /// <summary>Make this installer's bindings in <see cref="Container"/>.</summary>
    public abstract void InstallBindings();

    internal void InstallInto(DiContainer container)
    {
        _container = container;
        InstallBindings();
    }
}
