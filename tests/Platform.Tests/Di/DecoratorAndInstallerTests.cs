/*
 * Checks how decorators wrap a binding and how installers get their arguments and container. A
 * decorator takes the wrapped service in its constructor and shows it as Inner, so the tests can
 * walk a chain from the outside in.
 */
using Platform.Di;

namespace Platform.Tests.Di;

public class DecoratorAndInstallerTests
{
    [Fact]
    public void Transient_inner_gets_a_new_decorator_each_time_and_decorators_chain_in_order()
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsTransient();
        container.Decorate<IService>().With<LoggingService>();
        // The decorator added last ends up outermost: Resolve returns AuditService, whose Inner is
        // LoggingService, whose Inner is the plain Service.
        container.Decorate<IService>().With<AuditService>();

        var first = Assert.IsType<AuditService>(container.Resolve<IService>());
        var second = Assert.IsType<AuditService>(container.Resolve<IService>());

        Assert.IsType<Service>(Assert.IsType<LoggingService>(first.Inner).Inner);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_decorator_in_the_project_wraps_a_re_export_once_and_not_the_modules_own_view()
    {
        var project = new DiContainer();
        var module = project.CreateSubContainer();
        module.Bind<IService>().To<Service>().AsCached();
        project.Bind<DiContainer>().WithId("M").FromInstance(module);
        project.Bind<IService>().FromMethod(ctx => ctx.Container.ResolveId<DiContainer>("M").Resolve<IService>()).AsCached();
        // Applies to the project's binding only. The project hands out the wrapper, while the
        // module still resolves its bare cached Service, the same object as the wrapper's Inner.
        project.Decorate<IService>().With<LoggingService>();

        var outside = Assert.IsType<LoggingService>(project.Resolve<IService>());

        Assert.Same(module.Resolve<IService>(), outside.Inner);
        project.Validate();
    }

    [Fact]
    public void Installers_get_constructor_arguments_and_their_container()
    {
        var container = new DiContainer();

        // The argument goes to the installer's constructor, and the container sets itself as the
        // installer's Container before InstallBindings uses it.
        container.Install<NamedInstaller>("Configurations");

        Assert.Equal("Configurations", container.ResolveId<string>("name"));
    }

    [Fact]
    public void An_installer_outside_a_container_says_so()
    {
        // Created with new, the installer has no container, so InstallBindings throws when it
        // reaches for one, and the message names the installer's type.
        var error = Assert.Throws<InvalidOperationException>(() => new NamedInstaller("x").InstallBindings());

        Assert.Contains(nameof(NamedInstaller), error.Message);
    }

    public sealed class AuditService(IService inner) : IService
    {
        public IService Inner { get; } = inner;
    }

    public sealed class NamedInstaller(string name) : Installer
    {
        public override void InstallBindings() => Container.Bind<string>().WithId("name").FromInstance(name);
    }
}
