/*
 * Checks that layout passes may be skipped once nothing moves, without missing a later change. The
 * constructor builds one vertical list with three rows, and every test first runs LayoutPass
 * twice: once to place the rows and once to find nothing left to move. One test then applies a
 * named change and compares the next pass with a forced rebuild; the other counts how often a
 * group is run.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>A layout pass that placed everything where it was is skipped until a change is marked, and each change is laid out in its pass.</summary>
[Collection("SceneGraph")]
public class LayoutSettledTests
{
    private readonly EngineObject _list;
    private readonly VerticalLayoutGroup _group;
    private readonly EngineObject _first;
    private readonly EngineObject _second;
    private readonly EngineObject _third;

    public LayoutSettledTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
        var root = new EngineObject("Screen");
        root.AddComponent(new Canvas());
        _list = new EngineObject("List", root);
        _list.Transform.Place(UiVectors.Half, new Vector2(300, 600));
        _group = _list.AddComponent(new VerticalLayoutGroup { Spacing = 10 });
        _first = Row("First", 50);
        _second = Row("Second", 80);
        _third = Row("Third", 60);
    }

    /// <summary>
    /// Each name must have a case in Apply, which throws on an unknown one, so a misspelt entry
    /// fails instead of passing without a change.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "row size", "spacing", "padding", "alignment", "row hidden", "row order", "row added", "list size",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_settled_pass_is_laid_out_in_the_next_pass(string change)
    {
        LayoutPass.Run(SceneGraph.Current);
        LayoutPass.Run(SceneGraph.Current);

        Apply(change);
        LayoutPass.Run(SceneGraph.Current);
        var placed = Places();

        // a pass over the same tree as laid out by a group that has placed nothing yet
        foreach (var row in _list.Children.Where(c => c.ActiveSelf))
        {
            row.Transform.AnchoredPosition = new Vector2(-999, -999);
        }

        // Calling the group directly bypasses any skipping by the pass, so its result serves as
        // the reference. Hidden rows were not displaced above because Places lists them too, and a
        // group that skips them would not put them back.
        _group.Rebuild();
        Assert.Equal(Places(), placed);
    }

    [Fact]
    public void Once_a_pass_has_changed_nothing_the_groups_are_not_run_until_a_change_is_marked()
    {
        var counted = new EngineObject("Counted", _list).AddComponent(new Counting());
        LayoutPass.Run(SceneGraph.Current);
        LayoutPass.Run(SceneGraph.Current);
        // The baseline is taken after the settling passes, since their number of runs is not what
        // is tested.
        var settled = counted.Rebuilds;
        LayoutPass.Run(SceneGraph.Current);
        LayoutPass.Run(SceneGraph.Current);
        Assert.Equal(settled, counted.Rebuilds);

        // The change is made to a sibling, not to the counted object, and must still cause exactly
        // one more run.
        _first.Transform.SizeDelta = new Vector2(200, 70);
        LayoutPass.Run(SceneGraph.Current);
        Assert.Equal(settled + 1, counted.Rebuilds);
    }

    private EngineObject Row(string name, float height)
    {
        var row = new EngineObject(name, _list);
        row.Transform.SizeDelta = new Vector2(200, height);
        return row;
    }

    /// <summary>
    /// Listed in child order and with names, so a changed row order shows up as well as a changed
    /// position or size.
    /// </summary>
    private List<(string, Vector2, Vector2)> Places() =>
        [.. _list.Children.Select(c => (c.Name, c.Transform.AnchoredPosition, c.Transform.SizeDelta))];

    /// <summary>
    /// Each case sets a value that differs from the constructor's, such as spacing 10 to 24 or
    /// first row height 50 to 90; an equal value would leave nothing to detect.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "row size":
                _first.Transform.SizeDelta = new Vector2(200, 90);
                break;
            case "spacing":
                _group.Spacing = 24;
                break;
            case "padding":
                _group.Padding = new Padding(4, 30, 4, 0);
                break;
            case "alignment":
                _group.ChildAlignment = new Vector2(0, 0);
                break;
            case "row hidden":
                _second.SetActive(false);
                break;
            case "row order":
                _third.SetSiblingIndex(0);
                break;
            case "row added":
                Row("Fourth", 40);
                break;
            case "list size":
                _list.Transform.SizeDelta = new Vector2(300, 900);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
        }
    }

    /// <summary>A group that places nothing and counts its runs.</summary>
    private sealed class Counting : LayoutGroup
    {
        public int Rebuilds { get; private set; }

        public override void Rebuild() => Rebuilds++;
    }
}
