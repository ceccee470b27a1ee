namespace Zigstack.Desktop.Rendering;

/// <summary>
/// The renderer's savings, each of which draws the same picture for less. <see cref="Legacy"/> turns all of
/// them off and draws as the first renderer did, so the render benchmark can set one against the other.
/// </summary>
/// <param name="CullBackFaces">Skips the triangles that face away from the camera (opaque closed meshes only).</param>
/// <param name="LowPolyMeshes">Spheres of 8×10 and cylinders and cones of 10 slices instead of 16×20 and 20.</param>
/// <param name="SharedVertices">The round meshes rebuilt with shared vertices, and cylinder sides of one band instead of eight.</param>
/// <param name="LeanShader">Untextured materials get a shader with no texture fetch and no branches.</param>
/// <param name="FrustumCulling">Leaves out renderers whose bounding sphere lies wholly outside the view.</param>
/// <param name="MeshParticles">Particles from one indexed mesh a frame instead of raylib's immediate-mode cubes.</param>
internal sealed record RenderOptions(bool CullBackFaces, bool LowPolyMeshes, bool SharedVertices, bool LeanShader, bool FrustumCulling, bool MeshParticles)
{
    public static readonly RenderOptions Legacy = new(false, false, false, false, false, false);

    // Each of them made the render benchmark's frame faster on the software rasteriser.
    public static readonly RenderOptions Default = new(true, true, true, true, true, true);
}
