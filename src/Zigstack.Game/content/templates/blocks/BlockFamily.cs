using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>What one block family holds, as its file under content/blocks/ says; <see cref="BlockFamilyBuilder"/> builds it.</summary>
internal sealed record BlockFamily(
    string Name,
    float TriggerFrom,
    bool RandomGroup,
    BlockFamily.RoadBounds[] Bounds,
    BlockFamily.BoxGroup[] Boxes,
    BlockFamily.Pad[] Pads,
    BlockFamily.Crossing[] Crossings,
    BlockFamily.Bystander[] Bystanders,
    BlockFamily.Prop[] Props)
{
    /// <summary>A stretch whose edges turn the runner back: centred on the road, <paramref name="Width"/> wide.</summary>
    public sealed record RoadBounds(float Width, Along From, Along To);

    /// <summary>Box points filled together; a point's colour comes from the colour layouts at spawn.</summary>
    public sealed record BoxGroup(string Name, Vector2[] Points);

    public sealed record Pad(float X, Along Z, float Width, float Depth, float PoolX);

    /// <summary>A lane of cars across the road at <paramref name="Z"/> plus <paramref name="Lane"/>.</summary>
    public sealed record Crossing(Along Z, float Lane, bool Leftward, float CarSpeed, float SpawnTime, float SpawnJitter);

    public sealed record Bystander(int Look, float X, Along Z);

    /// <summary>Scenery: a primitive shape or a named prop template with its arguments.</summary>
    public abstract record Prop;

    /// <summary>A shape centred at <paramref name="Position"/>, or standing on it when <paramref name="Foot"/>.</summary>
    public sealed record Shape(string Name, PrimitiveMesh Mesh, float X, float Y, Along Z, float SizeX, float SizeY, Along SizeZ, string Material, bool Foot) : Prop;

    public sealed record Placed(PropTemplate Template, PropArguments Arguments) : Prop;
}
