using Platform.Di;

namespace Platform.Scene;

/// <summary>
/// The scene layer's component host: a component type gets a new root object of the given name in the current
/// scene graph; any other type is built like a plain class.
/// </summary>
public sealed class SceneComponentHost : IComponentHost
{
    public object CreateComponent(Type componentType, string objectName, DiContainer container)
    {
        var instance = container.Instantiate(componentType);
        if (instance is Component component)
        {
            new EngineObject(objectName).AddComponent(component);
        }

        return instance;
    }
}
