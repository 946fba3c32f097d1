/*
 * Checks deep copying, filling an object with made-up values, a string event with a prefix, and a
 * wrapper for lifetime events. The tests are independent and work on the small classes nested at
 * the end, whose shapes are chosen for the rules under test: a private field, a shared child, a
 * derived type and a property without a setter.
 */
using Core.src.Feature.Utilities;

namespace Game.Tests.framework;

public class UtilitiesTests
{
    [Fact]
    public void Deep_clone_copies_the_graph_keeping_shared_references_and_private_fields()
    {
        var shared = new Node { Name = "shared" };
        // The same child is listed twice, so the copy can show that it holds one new child in both
        // places and not two.
        var root = new Node { Name = "root", Children = [shared, shared] };
        root.SetSecret(42);

        var copy = DeepCopy.DeepClone<Node>(root);

        Assert.NotSame(root, copy);
        Assert.Equal("root", copy.Name);
        Assert.Equal(42, copy.Secret);
        Assert.NotSame(shared, copy.Children[0]);
        Assert.Same(copy.Children[0], copy.Children[1]);
    }

    [Fact]
    public void Deep_clone_keeps_the_runtime_type_and_passes_null_through()
    {
        // Held as object and cloned with Node as the type argument, so only the runtime type can
        // lead to the Extra value of 3.
        object value = new Derived { Name = "d", Extra = 3 };

        var copy = DeepCopy.DeepClone<Node>(value);

        Assert.Equal(3, Assert.IsType<Derived>(copy).Extra);
        Assert.Null(DeepCopy.DeepClone<Node>(null));
    }

    [Fact]
    public void Randomize_fills_public_members_by_type()
    {
        var target = new Randomized();

        CustomRandomizer.Randomize(target);

        // The text is a fixed start followed by the member's name in lower case: Title, a field,
        // gives "title", and Label, a property, gives "label".
        Assert.Equal("fake-string-title", target.Title);
        Assert.Equal("fake-string-label", target.Label);
        Assert.NotEqual(Guid.Empty, target.Key);
        // InRange includes both ends, so int.MaxValue itself is not accepted.
        Assert.InRange(target.Count, 0, int.MaxValue - 1);
        Assert.Null(target.Child);
        // Ratio starts at 1.5, so the 0.0 shows that a double is overwritten with its default and
        // not left alone.
        Assert.Equal(0.0, target.Ratio);
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from ArgumentException, where Throws would insist on
    /// the exact type.
    /// </summary>
    [Fact]
    public void Randomize_fails_on_a_read_only_property() =>
        Assert.ThrowsAny<ArgumentException>(() => CustomRandomizer.Randomize(new ReadOnlyProperty()));

    [Fact]
    public void String_event_prefixes_the_value()
    {
        var got = new List<string>();
        var stringEvent = new StringEventWithPrefix { Prefix = "level_", Event = got.Add };

        stringEvent.Invoke("7");
        // With neither a prefix nor a listener set, the call must pass quietly and add nothing to
        // the list.
        new StringEventWithPrefix().Invoke("nobody listens");

        Assert.Equal(["level_7"], got);
    }

    [Fact]
    public void Lifetime_wrapper_raises_the_editor_event_before_the_code_callback()
    {
        var seen = new List<string>();
        // No editor event is set for destruction, so OnDestroy must also cope with a missing one.
        var wrapper = new LifetimeEventWrapperComponent
        {
            AwakeEditorEvent = () => seen.Add("editor awake"),
            OnAwakeEvent = () => seen.Add("code awake"),
            OnDestroyEvent = () => seen.Add("code destroy"),
        };

        wrapper.Awake();
        wrapper.OnDestroy();

        Assert.Equal(["editor awake", "code awake", "code destroy"], seen);
    }

    [Serializable]
    public class Node
    {
        private int _secret;

        public string? Name { get; set; }

        public List<Node> Children { get; set; } = [];

        /// <summary>
        /// Gives read access to the private field, so the test can see whether the clone carried it
        /// over.
        /// </summary>
        public int Secret => _secret;

        public void SetSecret(int value) => _secret = value;
    }

    [Serializable]
    public sealed class Derived : Node
    {
        public int Extra { get; set; }
    }

    public sealed class Randomized
    {
        public string? Title;

        public int Count;

        public Guid Key;

        public double Ratio = 1.5;

        public string? Label { get; set; }

        public Randomized? Child { get; set; } = null;
    }

    public sealed class ReadOnlyProperty
    {
        public int Fixed => 1;
    }
}
