namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>A coin counter on screen that the coins presenter keeps up to date.</summary>
public interface ICoinPanelView
{
    void SetAmount(int amount);

    /// <summary>Whether the panel's buy button reacts.</summary>
    void SetButtonInteractable(bool interactable);

    /// <summary>Shows or hides the "+" that leads to the store.</summary>
    void SetPlusImageEnabled(bool enabled)
    {
    }

    /// <summary>Draws the panel above the popups (a popup pointing at it), or back in its own layer.</summary>
    void SetCanvasOverrideSorting(bool flag)
    {
    }
}

/// <summary>The coin counters of the screens open now (the store owns it).</summary>
public interface ICoinsContainerPresenter
{
    void AddView(ICoinPanelView view);

    void RemoveView(ICoinPanelView view);

    Task UpdateViewAsync(CancellationToken token);
}
