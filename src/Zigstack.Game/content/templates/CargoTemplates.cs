using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>
/// The cargo box templates, one per colour: a crate-like cube with the colour's mark on its faces, a trigger
/// volume, a kinematic body, the grow/shrink animations and the box components. Its origin is its centre.
/// </summary>
public static class CargoTemplates
{
    /// <summary>Edge length of a fresh box.</summary>
    public const float Size = 0.8f;

    /// <summary>Half the box's height: how far a cargo point stands above the road.</summary>
    public const float HalfHeight = Size * 0.5f;

    public const string ModelNode = "Model";

    /// <summary>The three box templates in type order (green, yellow, blue), sharing one state machine.</summary>
    public static Template[] CreateAll()
    {
        var controller = CreateController();
        return [Create(CargoColor.Green, controller), Create(CargoColor.Yellow, controller), Create(CargoColor.Blue, controller)];
    }

    public static Template Create(CargoColor color, AnimatorController controller)
    {
        var tint = CargoPalette.Of(color);
        var material = new Material($"cargo-{color}-plain", Color.White, SkinTextures.Create("plain", color));
        return new Template($"Cargo{color}", root => Build(root, tint, material, controller));
    }

    /// <summary>
    /// "Increase-1" pops a new box in; "Decrease" shrinks it away and leads into "Increase", whose entry tells
    /// the box it has arrived at its new place, where it lands with a squash; both end in "Idle".
    /// </summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Cargo");
        controller.Add(new AnimationState("Idle", 0f, new ScaleMotion(ModelNode, Size, 1f, 1f, 1f, 1f)), isDefault: true);
        controller.Add(new AnimationState("Increase-1", 0.35f, new ScaleMotion(ModelNode, Size, 0f, 1.15f, 1f, 0.6f)) { Next = "Idle", Loop = false });
        controller.Add(new AnimationState("Decrease", 0.15f, new ScaleMotion(ModelNode, Size, 1f, 1.1f, 0f, 0.3f)) { Next = "Increase", Loop = false });
        controller.Add(new AnimationState("Increase", 0.2f, new SquashMotion(ModelNode, Size, 0.28f)) { Next = "Idle", Loop = false }
            .With(new AnimatorCargoStateIncrease()));
        return controller;
    }

    private static void Build(SceneObject root, Color tint, Material material, AnimatorController controller)
    {
        root.Tag = CargoController.TagCollectable;
        var model = root.CreateChild(ModelNode);
        model.Transform.LocalScale = new Vector3(Size);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cube;
        renderer.Material = material;

        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(Size);
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<CargoController>().color = tint;
        root.AddComponent<CargoAvoidController>();

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(Size * 1.25f);
        shadow.FootDepth = HalfHeight;
        shadow.MaxHeight = 0.4f;
    }
}
