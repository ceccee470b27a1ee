/*
 * Maps the names used in block files to the code that builds each piece of street furniture, and
 * draws the side street of a crossing. A caller gets a template from Find and runs its Build with
 * a BlockBuilder and the prop's arguments. The delegate reads those arguments by name, resolves
 * distances against the block's length and passes plain values on to Street, CrossingProps or
 * GateProps. Materials are looked up only while building, so the table itself does not depend on a
 * session.
 */
using System.Collections.Immutable;
using System.Numerics;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>The prop templates a block file may place by name, with their arguments.</summary>
internal static class PropTemplates
{
    /// <summary>
    /// Each name a delegate reads must be declared in its parameter list, and the accessor must
    /// suit the stored type, because PropArguments unboxes with a direct cast. Defaults obey this
    /// too: scale is 1f, as a boxed int 1 would fail the cast to float.
    /// </summary>
    public static readonly ImmutableArray<PropTemplate> All =
    [
        new("street", [new("seed", PropValue.Whole)], static (b, a) => Street.Ordinary(b, a.Whole("seed"))),
        new("road", [new("from", PropValue.Along), new("to", PropValue.Along), new("centreLine", PropValue.Flag, true)],
            static (b, a) => Street.Road(b, a.Along("from", b.Length), a.Along("to", b.Length), a.Flag("centreLine"))),
        new("sidewalks", [new("from", PropValue.Along), new("to", PropValue.Along)],
            static (b, a) => Street.Sidewalks(b, a.Along("from", b.Length), a.Along("to", b.Length))),
        new("houses", [new("from", PropValue.Along), new("to", PropValue.Along), new("seed", PropValue.Whole)],
            static (b, a) => Street.Houses(b, a.Along("from", b.Length), a.Along("to", b.Length), a.Whole("seed"))),
        new("pavementRow", [new("from", PropValue.Along), new("to", PropValue.Along), new("step", PropValue.Number)],
            static (b, a) => Street.PavementRow(b, a.Along("from", b.Length), a.Along("to", b.Length), a.Number("step"))),
        new("house", [new("at", PropValue.Point), new("size", PropValue.Size), new("facade", PropValue.Facade), new("side", PropValue.Side)],
            static (b, a) =>
            {
                // The point's Y is the distance along the block, not a height.
                var at = a.Point("at", b.Length);
                Street.House(b, at.X, at.Y, a.Size("size"), a.Material("facade"), a.Whole("side"));
            }),
        new("tree", [new("at", PropValue.Point), new("scale", PropValue.Number, 1f), new("light", PropValue.Flag, false)],
            static (b, a) =>
            {
                var at = a.Point("at", b.Length);
                Street.Tree(b, at.X, at.Y, a.Number("scale"), a.Flag("light"));
            }),
        new("lamp", [new("at", PropValue.Point)], static (b, a) =>
        {
            var at = a.Point("at", b.Length);
            Street.Lamp(b, at.X, at.Y);
        }),
        new("sideStreet", [new("z", PropValue.Along)], static (b, a) => CrossingProps.SideStreet(b, a.Along("z", b.Length))),
        new("startGate", [new("z", PropValue.Along, Along.Units(1.5f))], static (b, a) => GateProps.StartGate(b, a.Along("z", b.Length))),
        new("finishArch", [new("z", PropValue.Along, Along.Units(0f))], static (b, a) => GateProps.FinishGate(b, a.Along("z", b.Length))),
    ];

    /// <summary>
    /// Matches the exact name, including case, and gives null for an unknown one.
    /// </summary>
    public static PropTemplate? Find(string name)
    {
        foreach (var t in All)
        {
            if (t.Name == name)
            {
                return t;
            }
        }

        return null;
    }
}

/// <summary>The side street a crossing's cars come down: asphalt, zebra, stop lines and signals.</summary>
internal static class CrossingProps
{
    public const float StreetHalfLength = 16f;
    /// <summary>
    /// The painted stop line lies 1.2 nearer the road's centre than this, at 5.3.
    /// </summary>
    public const float StopX = 6.5f;
    public const float StreetWidth = 4f;

    public static void SideStreet(BlockBuilder b, float z)
    {
        var s = b.Scenery;
        // The top comes to 0.005, just above the main road's surface at 0, so the two do not share
        // a plane and flicker where they cross.
        Parts.Cube(s, "SideStreet", new Vector3(0f, -0.045f, z), new Vector3(StreetHalfLength * 2f, 0.1f, StreetWidth), Palette.AsphaltDark);
        for (var i = 0; i < 6; i++)
        {
            // Stripe centres run from -3.3 to 3.3 in steps of 1.32; at 0.7 wide they leave gaps of
            // 0.62.
            Parts.Cube(s, "Zebra", new Vector3(-3.3f + (i * 1.32f), 0.01f, z), new Vector3(0.7f, 0.01f, StreetWidth - 0.8f), Palette.Marking);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Cube(s, "StopLine", new Vector3(side * (StopX - 1.2f), 0.01f, z), new Vector3(0.3f, 0.01f, StreetWidth - 0.4f), Palette.Marking);
            // Subtracting side * 2.6 puts the signals on diagonally opposite corners: the left one
            // at z + 2.6, the right one at z - 2.6, both 0.6 outside the street's edge.
            Parts.Mesh(s, "SignalPost", PrimitiveMesh.Cylinder, new Vector3(side * 4.8f, 1.3f, z - (side * 2.6f)), new Vector3(0.12f, 2.6f, 0.12f), Palette.Metal);
            Parts.Cube(s, "Signal", new Vector3(side * 4.8f, 2.7f, z - (side * 2.6f)), new Vector3(0.35f, 0.7f, 0.35f), Palette.SignalRed);
        }
    }
}
