using Platform.Di;

namespace Core.src.Feature.Installers;

/// <summary>
/// Base of every module's global installer: gives the module a child container of the project container, installs
/// the module's own installer there, binds the child under <see cref="SubContainerName"/> and offers the re-export
/// helpers that serve a project contract from that child.
/// </summary>
public abstract class GlobalInstallerBase<TGlobalInstaller, TModuleInstaller> : Installer
    where TGlobalInstaller : GlobalInstallerBase<TGlobalInstaller, TModuleInstaller>
    where TModuleInstaller : Installer
{
    /// <summary>The module's id; its child container is bound under it in the project container.</summary>
    public abstract string SubContainerName { get; }

    /// <summary>Create the child, install the module into it and bind it under its id. Deriving installers call this, then add their project bindings.</summary>
    public override void InstallBindings()
    {
        var child = Container.CreateSubContainer();
        child.Install<TModuleInstaller>();
        Container.Bind<DiContainer>().WithId(SubContainerName).FromInstance(child).AsCached();
    }

    /// <summary>
    /// The module's child container, found by id from the container that asks, so re-exports also work from a
    /// container below the project container.
    /// </summary>
    public DiContainer SubContainerInstanceGetter(ResolveContext context) =>
        context.Container.ResolveId<DiContainer>(SubContainerName);

    /// <summary>Bind <typeparamref name="TContract"/> in the project container, served from the module's child; the caller picks the scope.</summary>
    public ScopeBinder BindFromResolveGetter<TContract>() =>
        Container.Bind<TContract>().FromMethod(context => SubContainerInstanceGetter(context).Resolve<TContract>());

    /// <summary>Install the module's installer into <paramref name="container"/> (for a child built by a method).</summary>
    public void SubContainerInstaller(DiContainer container) => container.Install<TModuleInstaller>();
}
