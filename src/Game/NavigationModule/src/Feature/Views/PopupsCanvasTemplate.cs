using NavigationModule.src.Feature.Services;
using Platform.Scene;
using Platform.Ui;

namespace NavigationModule.src.Feature.Views;

/// <summary>The built-in "PopupsCanvas" resource: a full-screen canvas the spawner copies once per popup layer.</summary>
public static class PopupsCanvasTemplate
{
    /// <summary>The template's sort order; the layer's number multiplies it (Normal 10, Top 20).</summary>
    public const int SortOrder = 10;

    public static void Register(ResourceRegistry resources) =>
        resources.RegisterTemplate(PopupsViewsSpawner.CanvasTemplateKey, Build);

    private static EngineObject Build()
    {
        var root = new EngineObject(PopupsViewsSpawner.CanvasTemplateKey);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        return root;
    }
}
