using System.Numerics;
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

    /// <summary>One box template per colour, in type order, sharing one state machine.</summary>
    public static Template[] CreateAll(IReadOnlyList<CargoColorInfo> colors)
    {
        var controller = CreateController();
        var templates = new Template[colors.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i] = Create(colors[i], controller);
        }

        return templates;
    }

    public static Template Create(CargoColorInfo color, AnimatorController controller)
    {
        var material = new Material($"cargo-{color.Name}-plain", Color.White, SkinTextures.Create("plain", color));
        return new Template(TemplateName(color.Name), root => Build(root, color.Tint, material, controller));
    }

    /// <summary>"CargoGreen" for "green": the name the shipped boxes always had.</summary>
    private static string TemplateName(string color) => "Cargo" + char.ToUpperInvariant(color[0]) + color[1..];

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
