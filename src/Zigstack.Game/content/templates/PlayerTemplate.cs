using System.Numerics;
using AudioSystem.Content;
using Master.Scripts.Game.Effects;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content.Road;

namespace Zigstack.Game.Content;

/// <summary>
/// The runner: a figure of primitives with its idle, run and dance states, a "Player" trigger with the
/// contact sensor under a kinematic body, the node the carried stack rises from (in front of the chest,
/// in the camera's view over the shoulder) and the two points the camera follows and looks at.
/// </summary>
internal static class PlayerTemplate
{
    public const string Name = PlayerManager.PlayerName;
    public const string ModelNode = "Model";
    public const string SensorNode = "Sensor";
    public const string CargoPoolNode = "CargoPool";
    public const string IdleState = "Common.Idle-Stay";
    public const string RunState = "Common.Run";
    public const string DanceState = "Common.Dance";

    /// <summary>Where the bottom box's centre sits: held in front at chest height.</summary>
    public static readonly Vector3 CargoPoolPosition = new(0f, 1.15f, 0.72f);

    private static readonly AnimatorController _controller = new AnimatorController("Player")
        .Add(new AnimationState(IdleState, 2.2f, new PlayerIdleMotion()), isDefault: true)
        .Add(new AnimationState(RunState, 0.42f, new PlayerRunMotion()))
        .Add(new AnimationState(DanceState, 1.1f, new PlayerDanceMotion()));

    private static readonly Material Shirt = new("RunnerShirt", new Color(0.93f, 0.36f, 0.2f));
    private static readonly Material Trousers = new("RunnerTrousers", new Color(0.16f, 0.2f, 0.36f));
    private static readonly Material Skin = new("RunnerSkin", new Color(0.96f, 0.79f, 0.64f));
    private static readonly Material Cap = new("RunnerCap", new Color(0.98f, 0.98f, 0.98f));
    private static readonly Material Shoes = new("RunnerShoes", new Color(0.95f, 0.95f, 0.95f));

    public static Template Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var manager = root.AddComponent<PlayerManager>();
        manager.playerMovementController = root.AddComponent<PlayerMovementController>();

        // Engine triggers need a body on one side: the blocks, areas and bounds have none.
        root.AddComponent<RigidBody>().IsKinematic = true;

        var model = root.CreateChild(ModelNode);
        model.AddComponent<Animator>().Controller = _controller;
        manager.playerAnimationController = model.AddComponent<PlayerAnimationController>();
        BuildFigure(model);

        var sensor = root.CreateChild(SensorNode);
        sensor.Tag = "Player";
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 0.9f, 0.1f);
        trigger.Size = new Vector3(0.9f, 1.8f, 1f);
        manager.playerColliderController = sensor.AddComponent<PlayerColliderController>();
        var feedback = sensor.AddComponent<RunnerFeedback>();
        feedback.movement = manager.playerMovementController;
        feedback.figure = model;
        feedback.swish = SoundContent.Instance.Swish;
        feedback.bump = SoundContent.Instance.Bump;

        manager.cargoPool = root.CreateChild(CargoPoolNode);
        manager.cargoPool.Transform.LocalPosition = CargoPoolPosition;

        // On the runner's vertical axis, so neither swings sideways when the runner turns its diagonal.
        manager.followTargetForVirtualCamera = root.CreateChild("CameraFollow");
        manager.lookAtForVirtualCamera = root.CreateChild("CameraLookAt");
        manager.lookAtForVirtualCamera.Transform.LocalPosition = new Vector3(0f, 2.8f, 0f);
        root.AddComponent<BlobShadow>().Size = new Vector2(1.1f);
    }

    private static void BuildFigure(SceneObject model)
    {
        var body = model.CreateChild(PlayerMotion.Body);
        Limb(body, "LegL", -0.14f, 0.82f, Trousers, new Vector3(0.22f, 0.8f, 0.24f), -0.4f);
        Limb(body, "LegR", 0.14f, 0.82f, Trousers, new Vector3(0.22f, 0.8f, 0.24f), -0.4f);
        body.AddShoe("LegL");
        body.AddShoe("LegR");
        Parts.Cube(body, "Torso", new Vector3(0f, 1.18f, 0f), new Vector3(0.56f, 0.7f, 0.32f), Shirt);
        Parts.Cube(body, "Belt", new Vector3(0f, 0.86f, 0f), new Vector3(0.58f, 0.1f, 0.34f), Trousers);
        Parts.Cube(body, "Number", new Vector3(0f, 1.2f, -0.165f), new Vector3(0.26f, 0.22f, 0.01f), Cap);

        var head = body.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        Parts.Mesh(head, "Face", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.38f, 0.42f, 0.38f), Skin);
        Parts.Mesh(head, "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 0.1f, -0.01f), new Vector3(0.41f, 0.28f, 0.41f), Cap);
        Parts.Cube(head, "Peak", new Vector3(0f, 0.07f, 0.2f), new Vector3(0.3f, 0.04f, 0.2f), Shirt);

        Limb(body, "ArmL", -0.36f, 1.48f, Shirt, new Vector3(0.15f, 0.62f, 0.17f), -0.29f);
        Limb(body, "ArmR", 0.36f, 1.48f, Shirt, new Vector3(0.15f, 0.62f, 0.17f), -0.29f);
        Parts.Mesh(body.FindChild("ArmL")!, "Hand", PrimitiveMesh.Sphere, new Vector3(0f, -0.62f, 0f), new Vector3(0.14f), Skin);
        Parts.Mesh(body.FindChild("ArmR")!, "Hand", PrimitiveMesh.Sphere, new Vector3(0f, -0.62f, 0f), new Vector3(0.14f), Skin);
    }

    /// <summary>A limb hangs from a pivot at its joint (hip or shoulder) so the motions can swing it.</summary>
    private static void Limb(SceneObject body, string name, float x, float jointHeight, Material material, Vector3 size, float centreBelowJoint)
    {
        var pivot = body.CreateChild(name);
        pivot.Transform.LocalPosition = new Vector3(x, jointHeight, 0f);
        Parts.Cube(pivot, "Segment", new Vector3(0f, centreBelowJoint, 0f), size, material);
    }

    private static void AddShoe(this SceneObject body, string leg) =>
        Parts.Cube(body.FindChild(leg)!, "Shoe", new Vector3(0f, -0.78f, 0.06f), new Vector3(0.24f, 0.1f, 0.36f), Shoes);
}
