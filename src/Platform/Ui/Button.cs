using System.Numerics;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>A clickable element: needs a raycast-target graphic on the same object (or a child) to be hit.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action> _listeners = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True between press and release, for the pressed look.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether a click does anything: a button drawn without a listener is a dead control.</summary>
    public bool HasListeners => _listeners.Count > 0;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Clicks the button as a tap would (for tests and keyboard shortcuts); ignored when not interactable.</summary>
    public void Click()
    {
        if (!IsInteractableNow())
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[UI] click on '{GameObject.Name}' failed:");
            }
        }
    }

    public void OnPointerDown(PointerEventData data) => IsPressed = IsInteractableNow();

    public void OnPointerUp(PointerEventData data) => IsPressed = false;

    public void OnPointerClick(PointerEventData data) => Click();

    private bool IsInteractableNow()
    {
        if (!Interactable || !Enabled || !GameObject.ActiveInHierarchy)
        {
            return false;
        }

        for (var obj = GameObject; obj is not null; obj = obj.Parent)
        {
            var group = obj.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
