using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Entities;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.common.Localization;

/// <summary>
/// For checking that a view's texts fit in each language the game offers: the bundled texts in one language, a canvas
/// to build the view under, and where each text was drawn.
/// </summary>
internal static class TranslatedLayout
{
    /// <summary>The offered languages whose texts run longest or shortest, for a theory over them.</summary>
    public static TheoryData<string> Languages => new() { "en", "de", "es", "fr", "pt-br" };

    /// <summary>The game's bundled texts, set to the language.</summary>
    public static L12 Texts(string language)
    {
        var l12 = new L12(new LocalizationCollection(), new BundledLanguagesAssetLoader(), new SystemCultureCatalog());
        l12.Initialize();
        Assert.True(l12.TrySetLocalization(language), language);
        return l12;
    }

    /// <summary>A canvas at the root of the current (isolated) scene graph.</summary>
    public static EngineObject Canvas()
    {
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        return canvas;
    }

    /// <summary>Where the scene graph's last drawing put the given text, as the window would draw it.</summary>
    public static RectF DrawnBounds(string text)
    {
        var renderer = new RecordingRenderer();
        UiRenderer.Draw(new UiPainter(renderer));
        return renderer.Commands.Last(c => c.Kind == DrawKind.Text && c.Text == text).Bounds;
    }
}
