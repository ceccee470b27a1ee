namespace Zigstack.Engine.Rendering;

/// <summary>How a mesh looks: a base colour, an optional texture that the colour tints, and a glow.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Added light that shading does not darken (0 none, 1 fully lit).</summary>
    public float Emission { get; set; }

    /// <summary>A material drawn without lighting (sky, markings).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// A renderer's number for the material, given the first time it draws it (0 until then), so draws
    /// are grouped by material in the same order in every run.
    /// </summary>
    public int DrawKey { get; set; }

    public Material Clone(string? name = null) =>
        new(name ?? Name, Color, Texture) { Emission = Emission, Unlit = Unlit };

    public override string ToString() => Name;
}
