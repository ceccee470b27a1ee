/*
 * Checks the node tree: world and local poses, reparenting, placing template copies, the prototype
 * kept outside the scene, and lookup by path. Tests build small hierarchies, change one node and
 * compare world values before and after. Float results go through AssertClose and
 * AssertSameRotation, which allow for rounding and which other test classes can use as well.
 */
using System.Numerics;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

public sealed class TransformTests
{
    /// <summary>
    /// Parent position, yaw in degrees and scale. The rows cover no turn, a quarter turn, odd
    /// angles, and scales that are uniform, uneven and below one.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Parents => new()
    {
        { new Vector3(3f, 1f, -2f), 0f, Vector3.One },
        { new Vector3(3f, 1f, -2f), 90f, Vector3.One },
        { new Vector3(-1f, 0f, 5f), 37f, new Vector3(2f, 2f, 2f) },
        { new Vector3(0f, 2f, 0f), 0f, new Vector3(2f, 0.5f, 4f) },
        { new Vector3(1f, 2f, 3f), -120f, new Vector3(0.25f, 0.25f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void ReparentingKeepsTheWorldPose(Vector3 parentPosition, float parentYaw, Vector3 parentScale)
    {
        var world = new TestWorld();
        var grand = world.Scene.CreateObject("grand");
        // The grandparent is turned and shifted too, so a conversion that looked only at the
        // direct parent would give a wrong pose.
        grand.Transform.LocalRotation = Rotations.Yaw(15f);
        grand.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.5f);
        var parent = grand.CreateChild("parent");
        parent.Transform.LocalPosition = parentPosition;
        parent.Transform.LocalRotation = Rotations.Yaw(parentYaw);
        parent.Transform.LocalScale = parentScale;

        var node = world.Scene.CreateObject("node").Transform;
        node.SetPositionAndRotation(new Vector3(4f, 1.5f, 7f), Rotations.Yaw(200f));
        node.LocalScale = new Vector3(2f, 2f, 2f);
        // Taken while the node is still a root; these are the values both moves have to preserve.
        var position = node.Position;
        var rotation = node.Rotation;
        var scale = node.LossyScale;

        node.SetParent(parent.Transform);
        Assert.Same(parent.Transform, node.Parent);
        // The node is no longer a root, which leaves only "grand".
        Assert.Equal(1, world.Scene.RootCount);
        AssertClose(position, node.Position);
        AssertSameRotation(rotation, node.Rotation);
        AssertClose(scale, node.LossyScale);
        // The local position was recomputed for the new parent: mapping it back through that
        // parent must land on the old world point.
        AssertClose(position, parent.Transform.TransformPoint(node.LocalPosition));

        node.SetParent(null);
        // "grand" and the detached node.
        Assert.Equal(2, world.Scene.RootCount);
        AssertClose(position, node.Position);
        AssertSameRotation(rotation, node.Rotation);
    }

    [Fact]
    public void ReparentingWithoutKeepingThePoseKeepsTheLocalPose()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var node = world.Scene.CreateObject("node").Transform;
        node.LocalPosition = new Vector3(1f, 0f, 0f);
        // The local (1, 0, 0) is kept and now counts from the parent at 10, so the node jumps to
        // 11.
        node.SetParent(parent, keepWorldPose: false);
        AssertClose(new Vector3(11f, 0f, 0f), node.Position);
    }

    [Fact]
    public void MovingAParentMovesItsChildren()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent").Transform;
        var child = parent.SceneObject.CreateChild("child").Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // Read before the parent turns. The child's version must change although only the parent
        // was written, since code that compares versions would otherwise miss the move.
        var version = child.Version;
        parent.Rotation = Rotations.Yaw(90f);
        // A yaw of 90 degrees carries +Z onto +X.
        AssertClose(new Vector3(1f, 0f, 0f), child.Position);
        Assert.NotEqual(version, child.Version);
    }

    [Fact]
    public void ANodeCannotBecomeItsOwnDescendant()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        // Such a move would close a loop in the tree, and walking up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void InstantiatePlacesTheRootAtAWorldPoseUnderTheParent(Vector3 parentPosition, float parentYaw, Vector3 parentScale)
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("parent").Transform;
        parent.SetPositionAndRotation(parentPosition, Rotations.Yaw(parentYaw));
        parent.LocalScale = parentScale;
        var template = new Template("box", root => root.CreateChild("lid").Transform.LocalPosition = Vector3.UnitY);

        // The position and rotation are world values even though a parent is given, so the
        // parent's own turn and scale must be undone in the copy's local pose.
        var made = world.Scene.Instantiate(template, new Vector3(2f, 0f, 9f), Rotations.Yaw(45f), parent);

        Assert.Equal("box", made.Name);
        Assert.Same(parent, made.Transform.Parent);
        Assert.Equal(1, world.Scene.RootCount);
        AssertClose(new Vector3(2f, 0f, 9f), made.Transform.Position);
        AssertSameRotation(Rotations.Yaw(45f), made.Transform.Rotation);
        Assert.NotNull(made.FindChild("lid"));
    }

    [Fact]
    public void PrototypeLivesOutsideTheScene()
    {
        var world = new TestWorld();
        // Counts how often the build callback runs.
        var builds = 0;
        var template = new Template("cargo", root =>
        {
            builds++;
            world.AddProbe(root, "part");
            root.CreateChild("model");
        });

        // Reading the prototype builds it. The ticks that follow show that no scene steps it.
        var prototype = template.Prototype;
        world.Tick(2);

        Assert.Same(prototype, template.Prototype);
        // Two reads of Prototype but one build: the result is kept.
        Assert.Equal(1, builds);
        Assert.Null(prototype.Scene);
        Assert.Null(prototype.FindChild("model")!.Scene);
        Assert.Equal(0, world.Scene.RootCount);
        Assert.Equal(0, world.Scene.ComponentCount);
        // The probe on the prototype got no hook at all, not even Awake.
        Assert.Empty(world.Calls);

        var made = world.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(prototype, made);
        Assert.NotSame(prototype.GetComponent<Probe>(), made.GetComponent<Probe>());
        // The copy has a probe of its own that carries the name "part" over. Awake and OnEnable
        // run inside Instantiate, before any tick; Start and Update have not happened yet.
        Assert.Equal(["part.Awake", "part.OnEnable"], world.Calls);
    }

    [Fact]
    public void FindChildWalksAPath()
    {
        // Created without a scene; building children and finding them works there as well.
        var root = new SceneObject("root");
        var arm = root.CreateChild("Body").CreateChild("ArmL");
        root.CreateChild("Other");
        Assert.Same(arm, root.FindChild("Body/ArmL"));
        Assert.Null(root.FindChild("Body/ArmR"));
        // Each part of the path is matched against direct children only. ArmL lies one level
        // deeper, so its bare name finds nothing.
        Assert.Null(root.FindChild("ArmL"));
    }

    /// <summary>
    /// The tolerance is an absolute distance, so tests with much larger coordinates may need to
    /// pass a wider one.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so the limit allows about half a
    /// degree.
    /// </summary>
    internal static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1f - 1e-5f, $"expected {expected}, got {actual}");
}
