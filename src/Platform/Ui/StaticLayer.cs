using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Marks an object's own graphics (not its children's, unless <see cref="WholeTree"/>) as part of the screen's still
/// picture: they are drawn between <see cref="Rendering.IRenderer.BeginStatic"/> and <see cref="Rendering.IRenderer.EndStatic"/>.
/// </summary>
public sealed class StaticLayer : Component
{
    /// <summary>
    /// Whether the graphics of every object below this one are part of the still picture too, those added later
    /// included (a screen whose parts are built as its data comes in); each object's are compared as its own, so a
    /// change redraws just its place. A moving layer below still draws its part over the picture.
    /// </summary>
    public bool WholeTree { get; init; }

    /// <summary>
    /// Marks the graphics of <paramref name="root"/> and of every object below it as they stand: a panel that changes
    /// only when its values do (the picture redraws just the places that changed) instead of being drawn every frame.
    /// </summary>
    public static void MarkTree(EngineObject root)
    {
        if (root.GetComponent<Graphic>() is not null && root.GetComponent<StaticLayer>() is null)
        {
            root.AddComponent<StaticLayer>();
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkTree(children[i]);
        }
    }
}
