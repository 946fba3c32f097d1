/*
 * Reads JSON bytes into a SceneObjectRecord, then builds it under a parent and as a template, and
 * checks names, geometry, colour and active state. Input that is malformed or of another shape
 * must give null from TryRead instead of an exception. The constructor resets the shared scene
 * graph before each test case, so the Roots check starts clean.
 */
using System.Numerics;
using System.Text;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>The stored form of a scene object: read from a content file's bytes and built in the scene or as a template.</summary>
[Collection("SceneGraph")]
public class SceneObjectRecordTests
{
    public SceneObjectRecordTests()
    {
        SceneGraph.Reset();
    }

    [Fact]
    public void A_record_builds_its_object_and_children_in_the_scene_or_as_a_template_kept_out_of_it()
    {
        var record = SceneObjectRecord.TryRead(Encoding.UTF8.GetBytes("""{"name":"Sign","x":5,"y":-7,"width":40,"height":20,"children":[{"name":"Board","color":"#102030","active":false}]}"""))!;

        var parent = new EngineObject("Parent");
        var built = record.Build(parent);
        var template = record.BuildTemplate();

        Assert.Same(parent, built.Parent);
        Assert.Equal((new Vector2(5, -7), new Vector2(40, 20)), (built.Transform.AnchoredPosition, built.Transform.SizeDelta));
        var board = built.FindChild("Board")!;
        Assert.Equal(Color.FromHex("#102030"), board.GetComponent<Image>()!.Color);
        Assert.False(board.ActiveSelf, "expected false: board.ActiveSelf");
        // An Image comes only with a color: Board has one and gets its Image, while Sign has none
        // and gets no Image.
        Assert.Null(built.GetComponent<Image>());
        Assert.True(template.IsTemplate, "expected template.IsTemplate");
        Assert.DoesNotContain(template, SceneGraph.Current.Roots);
        // The template holds the child too, though Board is inactive, and lists the parent first.
        Assert.Equal(["Sign", "Board"], template.SelfAndDescendants().Select(o => o.Name));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"palette":{"sky":"#FFFFFF"}}""")] // another record: no name
    [InlineData("""{"name":"Sign","color":"blue"}""")]
    [InlineData("""{"name":"Sign","children":[null]}""")]
    [InlineData("null")]
    public void Bytes_that_are_not_a_scene_object_read_as_none(string text) =>
        Assert.Null(SceneObjectRecord.TryRead(Encoding.UTF8.GetBytes(text)));
}
