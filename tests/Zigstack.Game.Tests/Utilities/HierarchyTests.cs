/*
 * Exercises the static Hierarchy helpers, and one list filter from Generic, on a small object tree
 * in a real Scene. xUnit creates a new instance of the class for each test, so the constructor's
 * tree is fresh and a test may destroy parts of it. Removal takes effect in _scene.Tick, so tests
 * tick before they check what is gone. Marker is the component mostly searched for; Stop is a
 * second target and also the type that cuts a branch off when collecting.
 */
using Utilities;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Tests.Utilities;

public sealed class HierarchyTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene exists when Node first
    /// needs it.
    /// </summary>
    private readonly Scene _scene = new(new Log());

    // root(Marker) ─ a(Marker) ─ a1(Marker)
    //              ├ b(Stop)   ─ b1(Marker)
    //              └ c         ─ c1(Marker, Marker)
    private readonly SceneObject _root;
    private readonly SceneObject _a;
    private readonly SceneObject _a1;
    private readonly SceneObject _b;
    private readonly SceneObject _b1;
    private readonly SceneObject _c;
    private readonly SceneObject _c1;

    public HierarchyTests()
    {
        // Parents come before their children because Node attaches to an existing transform. The
        // order a, b, c is also the sibling order the depth-first test expects.
        _root = Node("root", null, typeof(Marker));
        _a = Node("a", _root, typeof(Marker));
        _a1 = Node("a1", _a, typeof(Marker));
        _b = Node("b", _root, typeof(Stop));
        _b1 = Node("b1", _b, typeof(Marker));
        _c = Node("c", _root);
        // Two markers on one object show that collecting returns each component, not one per
        // object.
        _c1 = Node("c1", _c, typeof(Marker), typeof(Marker));
    }

    [Fact]
    public void RemovingChildrenDestroysTheDirectChildrenWithTheirSubTreesAtTheEndOfTheFrame()
    {
        Hierarchy.RemoveChildObjects(_root);

        // Before the tick nothing has changed yet: the three children are still attached.
        Assert.Equal(3, _root.Transform.ChildCount);
        Assert.False(_a.IsDestroyed);
        _scene.Tick(0.016f);

        Assert.Equal(0, _root.Transform.ChildCount);
        Assert.All(new[] { _a, _a1, _b, _b1, _c, _c1 }, o => Assert.True(o.IsDestroyed));
        Assert.False(_root.IsDestroyed);
    }

    [Fact]
    public void RemovingChildrenByNodeAndOfNothingBehaveAlike()
    {
        Hierarchy.RemoveChildObjects(_a.Transform);
        // A leaf has no children to remove, and line by line the null calls must do nothing
        // either. The casts pick the overload, as a bare null would be ambiguous.
        Hierarchy.RemoveChildObjects(_c1);
        Hierarchy.RemoveChildObjects((SceneObject?)null);
        Hierarchy.RemoveChildObjects((Transform?)null);
        _scene.Tick(0.016f);

        Assert.True(_a1.IsDestroyed);
        Assert.False(_a.IsDestroyed);
        Assert.False(_c1.IsDestroyed);
        Assert.Equal(3, _root.Transform.ChildCount);
    }

    [Fact]
    public void RemovingByComponentTakesEveryActiveCarrierIncludingTheParent()
    {
        // Sits beside c1 with the same component, so only its inactive state can explain why it
        // survives.
        var inactive = Node("inactive", _c, typeof(Marker));
        inactive.SetActive(false);

        // No Stop lies under c, and b is in a sibling branch, so the search must not leave the
        // given sub-tree.
        Hierarchy.RemoveChildObjectsWithComponent<Stop>(_c);
        _scene.Tick(0.016f);
        Assert.False(_b.IsDestroyed);

        Hierarchy.RemoveChildObjectsWithComponent<Marker>(_c);
        _scene.Tick(0.016f);
        Assert.True(_c1.IsDestroyed);
        Assert.False(inactive.IsDestroyed);
        Assert.False(_c.IsDestroyed);

        // Only b carries Stop; b1 is destroyed along with its parent.
        Hierarchy.RemoveChildObjectsWithComponent<Stop>(_root);
        Hierarchy.RemoveChildObjectsWithComponent<Marker>(null);
        _scene.Tick(0.016f);
        Assert.True(_b.IsDestroyed);
        Assert.True(_b1.IsDestroyed);
        Assert.False(_root.IsDestroyed);

        // The root carries a Marker itself, so the object passed in is destroyed as well.
        Hierarchy.RemoveChildObjectsWithComponent<Marker>(_root);
        _scene.Tick(0.016f);
        Assert.True(_root.IsDestroyed);
    }

    [Fact]
    public void TheClosestComponentIsTheOwnOneElseTheNearestAncestors()
    {
        Assert.Same(_a1.GetComponent<Marker>(), Hierarchy.FindClosestComponent<Marker>(_a1));
        Assert.Same(_b.GetComponent<Stop>(), Hierarchy.FindClosestComponent<Stop>(_b1.Transform));
        // Node c has no Marker, so the search climbs to the root. For c1 below, neither c nor the
        // root has a Stop, and the one on sibling b doesn't count.
        Assert.Same(_root.GetComponent<Marker>(), Hierarchy.FindClosestComponent<Marker>(_c));
        Assert.Null(Hierarchy.FindClosestComponent<Stop>(_c1));
        Assert.Null(Hierarchy.FindClosestComponent<Marker>((SceneObject?)null));
        Assert.Null(Hierarchy.FindClosestComponent<Marker>((Transform?)null));
    }

    [Fact]
    public void CollectingWalksDepthFirstAndSkipsSubTreesMarkedToSkip()
    {
        Hierarchy.FindComponentsAndCreate<Marker, Stop>(out var found, _root);
        // b1 is missing because b carries Stop, while c without a Marker is still walked through
        // to reach c1 and its two markers.
        Assert.Equal(["root", "a", "a1", "c1", "c1"], Names(found));

        Hierarchy.FindComponentsAndCreate<Marker, Stop>(out var byNode, _root.Transform);
        Assert.Equal(found, byNode);

        Hierarchy.FindComponentsAndCreate<Marker, Stop>(out var none, (SceneObject?)null);
        Assert.Empty(none);

        // The start node itself is always searched, even when it carries the skip marker.
        Hierarchy.FindComponentsAndCreate<Marker, Stop>(out var fromStop, _b);
        Assert.Equal(["b1"], Names(fromStop));
    }

    [Fact]
    public void CollectingIntoAGivenListAppendsAndIgnoresAMissingList()
    {
        // The list already holds the root's marker, so the expected names show that new finds go
        // after existing entries.
        List<Marker>? list = [_root.GetComponent<Marker>()!];
        Hierarchy.FindComponentsAndModify<Marker, Stop>(ref list, _a.Transform);
        Assert.Equal(["root", "a", "a1"], Names(list!));

        List<Marker>? missing = null;
        Hierarchy.FindComponentsAndModify<Marker, Stop>(ref missing, _root);
        Assert.Null(missing);
    }

    [Fact]
    public void FilteringByTypeTakesTheExactTypeOnlyInListOrder()
    {
        var m1 = new Marker();
        var m2 = new Marker();
        // SpecialMarker derives from Marker, so a plain "is Marker" check would wrongly let it
        // through.
        List<Component> list = [m1, new Stop(), new SpecialMarker(), m2];

        Assert.Equal([m1, m2], Generic.GetListSpecificTypesFromList<Marker, Component>(list));
        Assert.Empty(Generic.GetListSpecificTypesFromList<Stop, Component>([]));
    }

    /// <summary>
    /// Reads the owning object of each component, so it suits only components attached by Node, not
    /// the loose ones in the filter test.
    /// </summary>
    private static string[] Names<T>(List<T> components)
        where T : Component
    {
        var names = new string[components.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = components[i].SceneObject.Name;
        }

        return names;
    }

    private SceneObject Node(string name, SceneObject? parent, params Type[] components)
    {
        var obj = _scene.CreateObject(name, parent?.Transform);
        foreach (var type in components)
        {
            // Each type needs a parameterless constructor and must derive from Component, or this
            // line throws.
            obj.AddComponent((Component)Activator.CreateInstance(type)!);
        }

        return obj;
    }

    private class Marker : Component;

    private sealed class SpecialMarker : Marker;

    private sealed class Stop : Component;
}
