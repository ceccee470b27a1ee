using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>The kinds of value a prop template takes.</summary>
internal enum PropValue : byte
{
    /// <summary>A number of units.</summary>
    Number,

    /// <summary>A distance along the block (<see cref="Along"/>).</summary>
    Along,

    /// <summary>An [x, z] point on the ground, z along the block.</summary>
    Point,

    /// <summary>A size [x, y, z] in units.</summary>
    Size,

    /// <summary>A whole number (a seed).</summary>
    Whole,

    /// <summary>-1 for the left of the road, 1 for the right.</summary>
    Side,

    Flag,

    /// <summary>A street material by name.</summary>
    Material,

    /// <summary>A house front's material by name.</summary>
    Facade,
}

/// <summary>One argument of a prop template; an optional one has its default.</summary>
internal sealed record PropParameter(string Name, PropValue Kind, object? Default = null)
{
    public bool Required => Default is null;
}

/// <summary>A named piece of street furniture built in code (a gate, a row of houses) that block files place by name.</summary>
internal sealed record PropTemplate(string Name, PropParameter[] Parameters, Action<BlockBuilder, PropArguments> Build);

/// <summary>A prop's arguments, checked against its template's parameters when the file was read.</summary>
internal sealed class PropArguments(Dictionary<string, object> values)
{
    public float Number(string name) => (float)values[name];

    public float Along(string name, float length) => ((Along)values[name]).Resolve(length);

    public Vector2 Point(string name, float length)
    {
        var (x, z) = ((float, Along))values[name];
        return new Vector2(x, z.Resolve(length));
    }

    public Vector3 Size(string name) => (Vector3)values[name];

    public int Whole(string name) => (int)values[name];

    public bool Flag(string name) => (bool)values[name];

    /// <summary>The bound session's material named by argument <paramref name="name"/>.</summary>
    public Material Material(string name) => Palette.Named((string)values[name]);
}
