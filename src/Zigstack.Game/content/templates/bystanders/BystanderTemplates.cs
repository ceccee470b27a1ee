/*
 * Builds three bystander figures through one Build method, which gives a root its collider,
 * animator and limbs. Callers reach it through a template in All, or through Place, which first
 * creates and turns a child of the scenery. All figures share one animator controller and the
 * static materials, so a change to one of those shows on each. Static fields initialise from top
 * to bottom, and some here read those above them.
 */
using System.Collections.Immutable;
using System.Numerics;
using Master.Scripts.Environment;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// Bystanders: simple figures that idle in one of three idle clips and cheer when the runner passes
/// through their trigger, which reaches out over the road. After an action they return to idling.
/// </summary>
public static class BystanderTemplates
{
    public const string IdleBreathe = "Idle-Breathe";
    public const string IdleLookAround = "Idle-LookAround";
    public const string IdleSway = "Idle-Sway";
    public const string ActionWave = "Action-Wave";
    public const string ActionJump = "Action-Jump";
    public const string ActionClap = "Action-Clap";

    private static readonly ImmutableArray<AnimationState> Idles =
    [
        new(IdleBreathe, 2.4f, new IdleBreathe()),
        new(IdleLookAround, 3.2f, new IdleLookAround()),
        new(IdleSway, 2f, new IdleSway()),
    ];

    /// <summary>
    /// Next finds its state by name, so it has to match an entry in Idles: a jump, for example,
    /// plays once and ends in Idle-LookAround.
    /// </summary>
    private static readonly ImmutableArray<AnimationState> Actions =
    [
        new(ActionWave, 1.4f, new ActionWave()) { Next = IdleBreathe, Loop = false },
        new(ActionJump, 1f, new ActionJump()) { Next = IdleLookAround, Loop = false },
        new(ActionClap, 1.2f, new ActionClap()) { Next = IdleSway, Loop = false },
    ];

    /// <summary>
    /// Has to stay below Idles and Actions: reading Length of an ImmutableArray not yet initialised
    /// throws, and the type would fail to load.
    /// </summary>
    private static readonly AnimatorController _controller = CreateController();

    private static readonly Material Skin = new("Skin", new Color(0.93f, 0.76f, 0.62f));
    private static readonly Material SkinDark = new("SkinDark", new Color(0.55f, 0.38f, 0.26f));
    private static readonly Material Hair = new("Hair", new Color(0.25f, 0.18f, 0.12f));

    /// <summary>
    /// Indexed by the same look as All, so the two arrays have to keep equal length and order.
    /// </summary>
    private static readonly ImmutableArray<(Material Shirt, Material Trousers, Material Skin)> Looks =
    [
        (new("ShirtRed", new Color(0.85f, 0.3f, 0.3f)), new("TrousersNavy", new Color(0.2f, 0.24f, 0.4f)), Skin),
        (new("ShirtTeal", new Color(0.2f, 0.65f, 0.6f)), new("TrousersKhaki", new Color(0.62f, 0.56f, 0.4f)), SkinDark),
        (new("ShirtPurple", new Color(0.55f, 0.4f, 0.75f)), new("TrousersGrey", new Color(0.35f, 0.35f, 0.38f)), Skin),
    ];

    public static readonly ImmutableArray<Template> All =
    [
        new("Bystander-0", root => Build(root, 0)),
        new("Bystander-1", root => Build(root, 1)),
        new("Bystander-2", root => Build(root, 2)),
    ];

    /// <summary>Stands a bystander of look <paramref name="look"/> on a pavement at x, facing the road.</summary>
    internal static void Place(BlockBuilder b, int look, float x, float z)
    {
        var obj = b.Scenery.CreateChild(All[look].Name);
        obj.Transform.LocalPosition = new Vector3(x, 0.15f, z);
        // Turns the figure's front, local +z, toward x = 0: at x = -5 a yaw of 90 faces it along
        // +x, at x = 5 (or exactly 0) -90 faces it along -x.
        obj.Transform.LocalRotation = Zigstack.Engine.Mathematics.Rotations.Yaw(x < 0f ? 90f : -90f);
        Build(obj, look);
    }

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Bystander");
        for (var i = 0; i < Idles.Length; i++)
        {
            controller.Add(Idles[i], isDefault: i == 0);
        }

        for (var i = 0; i < Actions.Length; i++)
        {
            controller.Add(Actions[i]);
        }

        return controller;
    }

    private static void Build(SceneObject root, int look)
    {
        var (shirt, trousers, skin) = Looks[look];
        // The figure faces its local +z; the trigger reaches 4 units ahead of it, over the road.
        var trigger = root.AddComponent<BoxCollider>();
        // Centre 2.5 with half depth 2.5 spans local z 0 to 5, so the box starts at the figure and
        // lies wholly in front of it.
        trigger.Center = new Vector3(0f, 1f, 2.5f);
        trigger.Size = new Vector3(3f, 2f, 5f);
        root.AddComponent<Animator>().Controller = _controller;
        var npc = root.AddComponent<NpcAnimationController>();
        // Each bystander gets its own arrays: the component's fields are its to change.
        npc.idleClipArray = [.. Idles];
        npc.actionClipArray = [.. Actions];

        // The limbs hang from this child, so moving it leaves the root and its collider in place.
        // The legs end at 0.8 and the torso starts at 1.12 - 0.33 = 0.79, so no gap shows between
        // them.
        var body = root.CreateChild(BystanderMotion.Body);
        Parts.Cube(body, "LegL", new Vector3(-0.13f, 0.4f, 0f), new Vector3(0.2f, 0.8f, 0.22f), trousers);
        Parts.Cube(body, "LegR", new Vector3(0.13f, 0.4f, 0f), new Vector3(0.2f, 0.8f, 0.22f), trousers);
        Parts.Cube(body, "Torso", new Vector3(0f, 1.12f, 0f), new Vector3(0.52f, 0.66f, 0.3f), shirt);
        var head = body.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        Parts.Mesh(head, "Face", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.34f, 0.38f, 0.34f), skin);
        Parts.Mesh(head, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, 0.09f, -0.03f), new Vector3(0.36f, 0.24f, 0.36f), Hair);
        Arm(body, "ArmL", -1, shirt);
        Arm(body, "ArmR", 1, shirt);
    }

    /// <summary>An arm hangs from a pivot at the shoulder so the motions can swing it.</summary>
    private static void Arm(SceneObject body, string name, int side, Material shirt)
    {
        var pivot = body.CreateChild(name);
        // The sleeve reaches from 0.01 above this pivot to 0.61 below, so it swings about its top
        // end. Its inner side, at 0.34 - 0.075 = 0.265, just clears the torso's 0.26.
        pivot.Transform.LocalPosition = new Vector3(side * 0.34f, 1.4f, 0f);
        Parts.Cube(pivot, "Sleeve", new Vector3(0f, -0.3f, 0f), new Vector3(0.15f, 0.62f, 0.17f), shirt);
    }
}
