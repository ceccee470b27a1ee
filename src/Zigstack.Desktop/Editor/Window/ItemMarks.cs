using System.Numerics;
using Raylib_cs;
using EngineColor = Zigstack.Engine.Rendering.Color;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// What the editor draws into the level: each item's mark (a box point in the colour the seed gives it),
/// the selection, the block under the pointer, and red outlines round what the game would refuse.
/// </summary>
internal static class ItemMarks
{
    public static readonly Color PadMark = new(80, 200, 255, 255);
    public static readonly Color CrossingMark = new(255, 120, 40, 255);
    public static readonly Color PropMark = new(170, 120, 255, 255);
    public static readonly Color BystanderMark = new(120, 230, 140, 255);
    public static readonly Color Undrawn = new(190, 190, 190, 255);
    public static readonly Color Selected = new(255, 255, 255, 255);

    public static Color KindColor(ItemKind kind) => kind switch
    {
        ItemKind.Pad => PadMark,
        ItemKind.Crossing => CrossingMark,
        ItemKind.Bystander => BystanderMark,
        _ => PropMark,
    };

    public static Color FromGame(EngineColor c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)255);

    /// <summary>The block's ground, tinted, with its edges: where the pointer is.</summary>
    public static void Block(Vector3 origin, float length, float width)
    {
        var centre = origin + new Vector3(0f, 0.15f, length * 0.5f);
        Raylib.DrawCubeV(centre, new Vector3(width, 0.02f, length), new Color(255, 196, 60, 56));
        for (var lift = 0.15f; lift < 0.3f; lift += 0.05f)
        {
            Raylib.DrawCubeWiresV(origin + new Vector3(0f, lift, length * 0.5f), new Vector3(width, 0f, length), new Color(255, 196, 60, 230));
        }
    }

    /// <summary>One item: a box point as a ring round where its box stands, the rest as a post in its kind's colour.</summary>
    public static void Item(Vector3 at, ItemKind kind, Color color, bool selected, bool invalid)
    {
        if (kind == ItemKind.BoxPoint)
        {
            // Above the lit block's tint, which would hide it.
            Raylib.DrawCylinderWires(at + new Vector3(0f, 0.32f, 0f), 0.45f, 0.45f, 0.05f, 16, color);
            Raylib.DrawCubeV(at + new Vector3(0f, 1.35f, 0f), new Vector3(0.25f, 0.25f, 0.25f), color);
        }
        else
        {
            Raylib.DrawCylinder(at, 0.18f, 0.18f, 1.6f, 8, color);
            Raylib.DrawCubeV(at + new Vector3(0f, 1.7f, 0f), new Vector3(0.5f, 0.5f, 0.5f), color);
        }

        if (selected)
        {
            Raylib.DrawCubeWiresV(at + new Vector3(0f, 0.9f, 0f), new Vector3(1.1f, 1.9f, 1.1f), Selected);
        }

        if (invalid)
        {
            Raylib.DrawCubeWiresV(at + new Vector3(0f, 0.9f, 0f), new Vector3(1.3f, 2.1f, 1.3f), EditorUi.Error);
            Raylib.DrawCubeWiresV(at + new Vector3(0f, 0.9f, 0f), new Vector3(1.34f, 2.14f, 1.34f), EditorUi.Error);
        }
    }
}
