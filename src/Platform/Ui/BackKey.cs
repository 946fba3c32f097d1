using Platform.Scene;

namespace Platform.Ui;

/// <summary>A component that closes its own view on the back key (while it says so).</summary>
public interface IBackKeyHandler
{
    /// <summary>True while the back key would close this view.</summary>
    bool HandlesBackKey { get; }
}

/// <summary>
/// Marks the close button of a popup or sheet: the back key (Escape on the desktop) presses it when it is the top-most
/// one on screen, so the key closes what the close button closes.
/// </summary>
public sealed class BackKeyButton : Component
{
    /// <summary>Marks the button as the one the back key presses.</summary>
    public static Button Mark(Button button)
    {
        if (button.GameObject.GetComponent<BackKeyButton>() is null)
        {
            button.GameObject.AddComponent<BackKeyButton>();
        }

        return button;
    }
}

/// <summary>
/// Who answers the back key in a frame: the top-most marked close button or back-key view, looking from the top of
/// the screen down and stopping at the first layer that covers the whole screen without one (a popup that has no
/// way out by the key keeps it from closing what lies beneath). Only that one answers, so one press closes one
/// thing.
/// </summary>
public static class BackKey
{
    /// <summary>
    /// Finds the frame's answer before the scene updates, presses it when it is a close button and the key is the
    /// back key, and records it for <see cref="IsOwner"/>.
    /// </summary>
    public static Component? Process(SceneGraph graph, bool backPressed)
    {
        var owner = FindTop(graph);
        graph.BackKeyOwner = owner;
        graph.BackKeyResolvedFor = graph.UpdateCount + 1;
        if (backPressed && owner is BackKeyButton marked && marked.GameObject.GetComponent<Button>() is { } button)
        {
            button.Click();
        }

        return owner;
    }

    /// <summary>
    /// Whether the handler may answer the key in this frame: it is the one found for the frame, or no one looked
    /// this frame (a scene driven without the game's frame).
    /// </summary>
    public static bool IsOwner(Component handler, SceneGraph graph) =>
        graph.BackKeyResolvedFor != graph.UpdateCount || ReferenceEquals(graph.BackKeyOwner, handler);

    /// <summary>The top-most answer to the back key, or null.</summary>
    public static Component? FindTop(SceneGraph graph)
    {
        var canvases = DrawOrder.Canvases(graph).ToArray();
        for (var c = canvases.Length - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var screen = canvas.GameObject.Transform.WorldRect;
            var stop = false;
            var found = Walk(canvas.GameObject, screen, interactable: true, blocks: true, ref stop);
            if (found is not null || stop)
            {
                return found;
            }
        }

        return null;
    }

    // what is drawn last is looked at first: children in reverse order before their parent
    private static Component? Walk(EngineObject obj, Rendering.RectF screen, bool interactable, bool blocks, ref bool stop)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];

            // a nested canvas is its own layer, looked at in its own place among the canvases
            if (child.GetComponent<Canvas>() is { Enabled: true })
            {
                continue;
            }

            var found = Walk(child, screen, interactable, blocks, ref stop);
            if (found is not null)
            {
                return found;
            }

            // a view that closes itself on the key answers for all of itself, its own full-screen background
            // included; the search still ends here, so nothing beneath the cover answers
            if (stop)
            {
                return OwnHandler(obj);
            }
        }

        foreach (var component in obj.Components)
        {
            if (!component.Enabled)
            {
                continue;
            }

            if (component is BackKeyButton marked && interactable && obj.GetComponent<Button>() is { Interactable: true, Enabled: true })
            {
                return marked;
            }

            if (component is IBackKeyHandler { HandlesBackKey: true })
            {
                return component;
            }
        }

        if (blocks && obj.GetComponents<Graphic>().Any(g => g is { Enabled: true, RaycastTarget: true } && Covers(g.Transform.WorldRect, screen)))
        {
            stop = true;
        }

        return null;
    }

    private static Component? OwnHandler(EngineObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is IBackKeyHandler { HandlesBackKey: true } && component.Enabled)
            {
                return component;
            }
        }

        return null;
    }

    private static bool Covers(Rendering.RectF rect, Rendering.RectF screen) =>
        rect.X <= screen.X + 1 && rect.Y <= screen.Y + 1 && rect.X + rect.Width >= screen.X + screen.Width - 1 && rect.Y + rect.Height >= screen.Y + screen.Height - 1;
}
