using Platform.Di;

namespace Platform.Scene;

/// <summary>Lets the container fill the [Inject] members of every component below an object, the object's own first.</summary>
public static class ComponentInjection
{
    public static void InjectAll(EngineObject root, DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(container);
        foreach (var obj in root.SelfAndDescendants())
        {
            foreach (var component in obj.Components.ToArray())
            {
                container.Inject(component);
            }
        }
    }
}
