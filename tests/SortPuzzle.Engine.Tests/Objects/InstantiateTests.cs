/*
 * Checks what EngineObject.Instantiate copies, shares and refuses. Each test builds a template
 * from GameObjects and a Part or Bare component, copies it, and compares the two. References to
 * objects inside the template must lead to their counterparts in the copy, while references to
 * objects outside stay as they are. A list must end up as a separate list in the copy, or the copy
 * is refused.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Objects;

public sealed class InstantiateTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Copy_keeps_local_placement_and_points_inner_references_into_the_copy()
    {
        var holder = new GameObject("templates");
        // Keeps the template inactive so that its Awake does not run; the copy goes under an
        // active parent and wakes once. The two AwakeCalls checks at the end rest on this.
        holder.SetActive(false);
        var template = new GameObject("tube", holder.Transform);
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var slot = new GameObject("slot", template.Transform).Transform;
        slot.LocalPosition = new Vector3(0, 5, 0);
        var outside = new GameObject("outside").Transform;
        var part = template.AddComponent<Part>();
        part.Slots = [slot];
        part.Outside = outside;
        part.Count = 7;

        var parent = new GameObject("root").Transform;
        parent.LocalPosition = new Vector3(100, 0, 0);
        var copy = EngineObject.Instantiate(part, parent);

        Assert.NotSame(part, copy);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Same(copy.Transform.GetChild(0), copy.Slots[0]);
        // The local positions add up under the new parent: (100, 0, 0) + (1, 2, 3) + (0, 5, 0) =
        // (101, 7, 3).
        Assert.Equal(new Vector3(101, 7, 3), copy.Slots[0].Position);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(7, copy.Count);
        Assert.NotSame(part.Events, copy.Events);
        Assert.Equal(1, copy.AwakeCalls);
        Assert.Equal(0, part.AwakeCalls);
    }

    [Fact]
    public void A_list_field_is_copied_into_the_copy_s_own_list_with_inner_references_pointed_into_the_copy()
    {
        var template = new GameObject("rack");
        var slot = new GameObject("slot", template.Transform).Transform;
        var outside = new GameObject("outside").Transform;
        var part = template.AddComponent<Part>();
        // One reference inside the template and one outside, so a single list shows both rules and
        // that order is kept.
        part.Route.AddRange([slot, outside]);

        var copy = EngineObject.Instantiate(part);

        Assert.NotSame(part.Route, copy.Route);
        Assert.Equal([copy.Transform.GetChild(0), outside], copy.Route);
        // The template's list must still point to its own slot, so redirecting may not happen in
        // place.
        Assert.Equal([slot, outside], part.Route);
    }

    [Fact]
    public void A_list_field_the_component_does_not_make_itself_is_refused_rather_than_shared()
    {
        var template = new GameObject("rack");
        var part = template.AddComponent<Bare>();
        // Bare gives Route no list of its own, so a new Bare starts with null and has nothing to
        // copy the items into. Part creates its list in the initializer and is accepted.
        part.Route = [template.Transform];

        var error = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(part));

        // The message names the type and the field, so whoever meets the error can find the list
        // to initialise.
        Assert.Contains("Bare.Route", error.Message);
    }

    [Fact]
    public void Copy_keeps_layer_and_tag_and_an_empty_tag_reads_as_untagged()
    {
        var template = new GameObject("cam") { Layer = 5, Tag = "MainCamera" };
        new GameObject("child", template.Transform).Tag = "";

        var copy = EngineObject.Instantiate(template);

        Assert.Equal((5, "MainCamera"), (copy.Layer, copy.Tag));
        Assert.True(copy.CompareTag("MainCamera"));
        Assert.Equal(GameObject.Untagged, copy.Transform.GetChild(0).GameObject.Tag);
    }

    private sealed class Bare : Component
    {
        public List<Transform>? Route;
    }

    private sealed class Part : Component
    {
        public Transform[] Slots = [];

        /// <summary>
        /// The field is private, so this attribute marks it for copying; the test reads the result
        /// through the Outside property.
        /// </summary>
        [SerializeField]
        private Transform? _outside;

        [SerializeField]
        private int _count;

        public Transform? Outside
        {
            get => _outside;
            set => _outside = value;
        }

        public int Count
        {
            get => _count;
            set => _count = value;
        }

        /// <summary>
        /// Has no setter, so the copy's list is the one its own initializer made.
        /// </summary>
        public List<int> Events { get; } = new();

        public List<Transform> Route = new();

        public int AwakeCalls { get; private set; }

        protected internal override void Awake() => AwakeCalls++;
    }
}
