namespace NavigationModule.src.Infrastructure.Popups;

/// <summary>The full-screen input blocker the loading curtain raises.</summary>
public interface IInteractableUI
{
    /// <summary>True while the blocker has been requested and not released.</summary>
    bool IsInteractable { get; }

    Task SetInteractable(bool interactable);
}
