/*
 * Builds three car models from primitives through one Build method, fed with paint, body and cabin
 * sizes, a cabin offset and a trim. Each template holds a lambda, so a car's parts are made only
 * when the template is run on a root. Heights stack up from the wheel radius and the other
 * positions follow the body's size, so resizing a body moves its wheels, lights and shadow too.
 */
using System.Collections.Immutable;
using System.Numerics;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// The crossing cars: a body, a cabin and four wheels, an "Obstacle" trigger and a kinematic body. Traffic
/// drives a car along minus its forward axis, so the bonnet and headlights are on the car's -z side.
/// </summary>
public static class CarTemplates
{
    public const string ObstacleTag = "Obstacle";

    private static readonly Material Tyre = new("Tyre", new Color(0.1f, 0.1f, 0.1f));
    private static readonly Material Glass = new("CarGlass", new Color(0.45f, 0.6f, 0.75f)) { Emission = 0.2f };
    private static readonly Material Headlight = new("Headlight", new Color(1f, 0.97f, 0.85f)) { Emission = 1f };
    private static readonly Material Taillight = new("Taillight", new Color(0.9f, 0.1f, 0.1f)) { Emission = 0.8f };
    private static readonly Material SedanPaint = new("SedanPaint", new Color(0.85f, 0.2f, 0.22f));
    private static readonly Material TaxiPaint = new("TaxiPaint", new Color(0.98f, 0.8f, 0.15f));
    private static readonly Material VanPaint = new("VanPaint", new Color(0.92f, 0.93f, 0.95f));
    private static readonly Material VanStripe = new("VanStripe", new Color(0.2f, 0.45f, 0.85f));

    public static readonly Template Sedan = new("Car-Sedan", root => Build(root, SedanPaint, new Vector3(1.8f, 0.6f, 3.8f), new Vector3(1.55f, 0.55f, 1.9f), 0.35f, Trim.None));

    public static readonly Template Taxi = new("Car-Taxi", root => Build(root, TaxiPaint, new Vector3(1.8f, 0.6f, 3.9f), new Vector3(1.55f, 0.55f, 2f), 0.3f, Trim.RoofSign));

    public static readonly Template Van = new("Car-Van", root => Build(root, VanPaint, new Vector3(2f, 0.8f, 4.4f), new Vector3(1.9f, 0.9f, 3.2f), 0.45f, Trim.Stripe));

    /// <summary>
    /// Copies the three fields above as it initialises, so it has to stay below them.
    /// </summary>
    public static readonly ImmutableArray<Template> All = [Sedan, Taxi, Van];

    private enum Trim
    {
        None,
        RoofSign,
        Stripe,
    }

    /// <summary>
    /// A positive cabinBack shifts the cabin toward the tail at +z. The sedan's cabin spans 0.35 ±
    /// 0.95, or -0.6 to 1.3, on a body of ±1.9, leaving 1.3 for the bonnet and 0.6 behind.
    /// </summary>
    private static void Build(SceneObject root, Material paint, Vector3 body, Vector3 cabin, float cabinBack, Trim trim)
    {
        root.Tag = ObstacleTag;
        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 0.8f, 0f);
        // Half the sedan's width here is 0.95, which just takes in the wheels' outer faces. The
        // height is the same for every model, from the ground to 1.6.
        collider.Size = new Vector3(body.X + 0.1f, 1.6f, body.Z + 0.1f);
        root.AddComponent<RigidBody>().IsKinematic = true;

        const float wheelRadius = 0.36f;
        // The body's underside sits at axle height: for the sedan it spans 0.36 to 0.96, and the
        // cabin stands on top.
        var bodyY = wheelRadius + (body.Y * 0.5f);
        Parts.Cube(root, "Body", new Vector3(0f, bodyY, 0f), body, paint);
        var cabinY = bodyY + (body.Y * 0.5f) + (cabin.Y * 0.5f);
        Parts.Cube(root, "Cabin", new Vector3(0f, cabinY, cabinBack), cabin, Glass);
        Parts.Cube(root, "CabinRoof", new Vector3(0f, cabinY + (cabin.Y * 0.5f) + 0.04f, cabinBack), new Vector3(cabin.X, 0.08f, cabin.Z), paint);

        var wheelX = (body.X * 0.5f) - 0.1f;
        var wheelZ = (body.Z * 0.5f) - 0.75f;
        // The cylinder's axis is its y, so a quarter roll lays it across the car, with 0.3 as the
        // tyre's width.
        var axle = Rotations.Roll(90f);
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                Parts.Mesh(root, "Wheel", PrimitiveMesh.Cylinder, new Vector3(sx * wheelX, wheelRadius, sz * wheelZ), new Vector3(wheelRadius * 2f, 0.3f, wheelRadius * 2f), Tyre, axle);
            }

            // Set 0.01 beyond the body's end, the 0.04 deep lamp stands 0.03 proud and stays
            // visible.
            Parts.Cube(root, "Headlight", new Vector3(sx * ((body.X * 0.5f) - 0.3f), bodyY + 0.1f, -(body.Z * 0.5f) - 0.01f), new Vector3(0.35f, 0.15f, 0.04f), Headlight);
            Parts.Cube(root, "Taillight", new Vector3(sx * ((body.X * 0.5f) - 0.3f), bodyY + 0.1f, (body.Z * 0.5f) + 0.01f), new Vector3(0.3f, 0.12f, 0.04f), Taillight);
        }

        root.AddComponent<BlobShadow>().Size = new Vector2(body.X * 1.2f, body.Z * 1.08f);
        // Trim.None matches no case and adds nothing.
        switch (trim)
        {
            case Trim.RoofSign:
                // The sign's underside is 0.09 above the cabin, just over the roof slab's 0.08.
                Parts.Cube(root, "TaxiSign", new Vector3(0f, cabinY + (cabin.Y * 0.5f) + 0.2f, cabinBack), new Vector3(0.6f, 0.22f, 0.3f), Headlight);
                break;
            case Trim.Stripe:
                // Wider than the body by 0.01 a side, so the stripe shows on the flanks, while its
                // shorter length keeps it inside at both ends.
                Parts.Cube(root, "Stripe", new Vector3(0f, bodyY + 0.05f, 0f), new Vector3(body.X + 0.02f, 0.18f, body.Z * 0.9f), VanStripe);
                break;
        }
    }
}
