using System.Numerics;
using Raylib_cs;
using Zigstack.Engine.Rendering;

namespace Zigstack.Desktop.Rendering;

/// <summary>The unit meshes on the GPU, each centred on its node like the engine's bounds say.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    public const int Count = 5;

    // raylib builds cylinders and cones upward from their base; the engine's are centred.
    private static readonly Matrix4x4 _baseToCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh[] _meshes = new Mesh[Count];
    private readonly Mesh _shadowDisc;
    private readonly bool _discOfItsOwn;

    /// <param name="lowPoly">Fewer rings and slices: on a phone-sized view the round shapes look the same.</param>
    public PrimitiveMeshes(bool lowPoly = false)
    {
        var slices = lowPoly ? 10 : 20;
        _meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Sphere] = lowPoly ? Raylib.GenMeshSphere(0.5f, 8, 10) : Raylib.GenMeshSphere(0.5f, 16, 20);
        _meshes[(int)PrimitiveMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, slices);
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveMesh.Cone] = Raylib.GenMeshCone(0.5f, 1f, slices);

        // A flattened cylinder; its rim lies on the ground in full view, where ten sides would show.
        _discOfItsOwn = lowPoly;
        _shadowDisc = lowPoly ? Raylib.GenMeshCylinder(0.5f, 1f, 20) : _meshes[(int)PrimitiveMesh.Cylinder];
    }

    /// <summary>The blob shadows' disc, a cylinder of the same size as <see cref="PrimitiveMesh.Cylinder"/>.</summary>
    public Mesh ShadowDisc => _shadowDisc;

    /// <summary>Triangles of a mesh, for the render benchmark's count.</summary>
    public int Triangles(PrimitiveMesh mesh) => _meshes[(int)mesh].TriangleCount;

    public Mesh Get(PrimitiveMesh mesh) => _meshes[(int)mesh];

    /// <summary>The model matrix in raylib's layout for a node's world matrix.</summary>
    public static Matrix4x4 ModelMatrix(PrimitiveMesh mesh, Matrix4x4 localToWorld)
    {
        var world = mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Cone ? _baseToCentre * localToWorld : localToWorld;
        return Matrix4x4.Transpose(world);
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
        }

        if (_discOfItsOwn)
        {
            Raylib.UnloadMesh(_shadowDisc);
        }
    }
}
