namespace Platform.Di;

/// <summary>
/// Creates a component on a new, named engine object for <c>FromNewComponentOnNewObject</c>. The scene layer
/// binds its own implementation; without one the container just builds the component with <see cref="DefaultComponentHost"/>.
/// </summary>
public interface IComponentHost
{
    /// <summary>Create a component of <paramref name="componentType"/> on a new object called <paramref name="objectName"/>, injected from <paramref name="container"/>.</summary>
    object CreateComponent(Type componentType, string objectName, DiContainer container);
}

/// <summary>Fallback host: no engine object, the component is instantiated and injected like any class.</summary>
public sealed class DefaultComponentHost : IComponentHost
{
    public object CreateComponent(Type componentType, string objectName, DiContainer container) =>
        container.Instantiate(componentType);
}
