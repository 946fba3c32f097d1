using Platform.Scene;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>A do-not-sell panel: the switch group (on = do not sell) or, where the choice cannot change, a fixed label.</summary>
public abstract class BaseDoNotSellPanelView : Component
{
    public event Action<bool>? OnDoNotSellFlagChanged;

    public SwitchToggle? DoNotSellBtn { get; set; }

    public EngineObject? DoNotSellTogglePanel { get; set; }

    public EngineObject? DoNotSellStaticPanel { get; set; }

    public void SetActive(bool value) => GameObject.SetActive(value);

    /// <summary>Shows the switch set to the flag; setting it raises no change.</summary>
    public void EnableDoNotSellFlagToggle(bool doNotSellFlag)
    {
        DoNotSellBtn?.SetIsOnWithoutNotify(doNotSellFlag);
        DoNotSellTogglePanel?.SetActive(true);
        DoNotSellStaticPanel?.SetActive(false);
    }

    public void DisableDoNotSellFlagToggle()
    {
        DoNotSellTogglePanel?.SetActive(false);
        DoNotSellStaticPanel?.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (DoNotSellBtn is not null)
        {
            DoNotSellBtn.OnValueChanged += RaiseChanged;
        }
    }

    protected override void OnDisable()
    {
        if (DoNotSellBtn is not null)
        {
            DoNotSellBtn.OnValueChanged -= RaiseChanged;
        }
    }

    private void RaiseChanged(bool value) => OnDoNotSellFlagChanged?.Invoke(value);
}
