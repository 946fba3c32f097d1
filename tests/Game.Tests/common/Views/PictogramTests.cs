/*
 * Checks that item icons without art are painted as shapes. LetteredKeys picks the generated
 * sprites whose glyph is a single character other than the dollar sign, and the theory draws each
 * one into a recording renderer. The last test covers the opposite case, a key for which the
 * painter declines.
 */
using Common.src.Infrastructure.Views;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Layout;

namespace Game.Tests.common.Views;

/// <summary>Icons without art are drawn pictures, not a letter standing in for one.</summary>
public class PictogramTests
{
    // coins have their own coin, and a no-ads item reads "AD", a word rather than a stand-in letter
    public static TheoryData<string> LetteredKeys()
    {
        var keys = new TheoryData<string>();
        foreach (var sprite in GeneratedSpriteContentProvider.All.Where(s => s.Glyph.Length == 1 && s.Glyph != "$"))
        {
            keys.Add(sprite.Key);
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(LetteredKeys))]
    public void An_item_icon_draws_its_picture_and_no_letter(string key)
    {
        var renderer = new RecordingRenderer();
        var painter = new UiPainter(renderer);
        using var scene = SceneGraph.UseIsolated();
        var icon = new EngineObject("Icon").AddComponent(new ItemIconGraphic { Sprite = GeneratedSpriteContentProvider.Find(key) });
        icon.Transform.Place(UiVectors.Half, new System.Numerics.Vector2(80, 80));

        icon.Draw(painter, 1f);

        Assert.Empty(renderer.Texts);
        // An empty icon would also pass the check for no text, so more than four draw commands are
        // required as proof of a picture.
        Assert.True(renderer.Commands.Count > 4, $"{key} drew {renderer.Commands.Count} shapes");
    }

    [Fact]
    public void A_key_without_a_picture_is_left_to_its_caller()
    {
        // The false result tells the caller that nothing was painted for this key and that it has
        // to draw the item itself.
        Assert.False(Pictograms.TryPaint(new UiPainter(new RecordingRenderer()), "noAds", new RectF(0, 0, 40, 40), Color.White), $"expected false: Pictograms.TryPaint(new UiPainter(new RecordingRenderer()), \"noAds\", new RectF(0, 0, 40, 40), Color.White); Color.White = {Color.White}");
    }
}
