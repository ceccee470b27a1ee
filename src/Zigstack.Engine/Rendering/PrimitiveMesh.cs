namespace Zigstack.Engine.Rendering;

/// <summary>The shapes the renderer draws; each is unit sized and centred on its node (a plane lies flat).</summary>
public enum PrimitiveMesh : byte
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Cone,
}
