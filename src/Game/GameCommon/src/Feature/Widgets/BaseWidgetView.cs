/*
 * Offers one ButtonClicked event for the buttons in ClickButtons, and switches the widget on and
 * off. Subscribing adds the handler directly to the buttons listed at that moment, so the list has
 * to be filled first: a button put in later does not call handlers added earlier.
 */
using Platform.Scene;
using Platform.Ui;

namespace GameCommon.src.Feature.Widgets;

/// <summary>The base of a lobby widget's view: its buttons and the object that showing and hiding switch.</summary>
public class BaseWidgetView : Component
{
    private readonly List<Action> _handlers = [];

    public List<Button> ClickButtons { get; } = [];

    public EngineObject? WidgetContainer { get; set; }

    public bool IsActive => GameObject.ActiveSelf;

    public event Action? ButtonClicked
    {
        add
        {
            if (value is null)
            {
                return;
            }

            _handlers.Add(value);
            ClickButtons.ForEach(b => b.AddListener(value));
        }

        remove
        {
            if (value is null)
            {
                return;
            }

            _handlers.Remove(value);
            ClickButtons.ForEach(b => b.RemoveListener(value));
        }
    }

    /// <summary>
    /// Without a WidgetContainer the view's own object is switched.
    /// </summary>
    public void Show() => (WidgetContainer ?? GameObject).SetActive(true);

    public void Hide() => (WidgetContainer ?? GameObject).SetActive(false);

    public void Destroy() => EngineObject.Destroy(GameObject);
}
