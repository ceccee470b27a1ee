using Master.Scripts.Game;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content;

/// <summary>The base colour of every cargo type: the boxes' effects, delivery areas and skins are tinted by it.</summary>
public static class CargoPalette
{
    public static readonly Color Green = new(0.30f, 0.78f, 0.36f);
    public static readonly Color Yellow = new(0.98f, 0.78f, 0.20f);
    public static readonly Color Blue = new(0.24f, 0.55f, 0.95f);

    public static Color Of(CargoColor color) => color switch
    {
        CargoColor.Yellow => Yellow,
        CargoColor.Blue => Blue,
        _ => Green,
    };
}
