namespace Core.src.Feature.Utilities;

/// <summary>
/// Engine component that reports its own creation and destruction: the editor-set event first, then the code callback.
/// The hosting engine object calls <see cref="Awake"/> and <see cref="OnDestroy"/>.
/// </summary>
public sealed class LifetimeEventWrapperComponent
{
    public Action? AwakeEditorEvent { get; set; }

    public Action? DestroyEditorEvent { get; set; }

    public Action? OnAwakeEvent { get; set; }

    public Action? OnDestroyEvent { get; set; }

    public void Awake()
    {
        AwakeEditorEvent?.Invoke();
        OnAwakeEvent?.Invoke();
    }

    public void OnDestroy()
    {
        DestroyEditorEvent?.Invoke();
        OnDestroyEvent?.Invoke();
    }
}
