using System.Numerics;
using Raylib_cs;
using Zigstack.Engine.Rendering;

namespace Zigstack.Desktop.Rendering;

/// <summary>The unit meshes on the GPU, each centred on its node like the engine's bounds say.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    public const int Count = 5;

    /// <summary>
    /// The meshes by slot: one per <see cref="PrimitiveMesh"/>, then the same again in full detail. The low-poly
    /// round shapes are for what is small on screen; near ones are drawn from the full-detail slots.
    /// </summary>
    public const int SlotCount = Count * 2;

    // raylib builds cylinders and cones upward from their base; the engine's are centred.
    private static readonly Matrix4x4 _baseToCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh[] _meshes = new Mesh[Count];
    private readonly Mesh[] _detailed = new Mesh[Count];
    private readonly bool _lowPoly;

    /// <param name="lowPoly">Fewer rings and slices for the round shapes, which a phone-sized view hardly shows.</param>
    /// <param name="shared">
    /// The round shapes rebuilt from raylib's: cylinder sides of one band (<see cref="CylinderBands"/>) and
    /// vertices shared between triangles (<see cref="MeshWelder"/>), full detail or not. The same picture.
    /// </param>
    public PrimitiveMeshes(bool lowPoly = false, bool shared = false)
    {
        _lowPoly = lowPoly;
        _meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        Round(_meshes, shared, detailed: !lowPoly);
        _meshes.CopyTo(_detailed, 0);
        if (lowPoly)
        {
            Round(_detailed, shared, detailed: true);
        }
    }

    /// <summary>The blob shadows' disc: a cylinder in full detail, as its rim lies on the ground in full view.</summary>
    public Mesh ShadowDisc => _detailed[(int)PrimitiveMesh.Cylinder];

    /// <summary>The full-detail slot of a round shape, when it has fewer sides in its own slot; else -1.</summary>
    public int DetailedSlot(PrimitiveMesh mesh) =>
        _lowPoly && mesh is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone ? Count + (int)mesh : -1;

    /// <summary>The shape drawn from a slot.</summary>
    public static PrimitiveMesh KindOf(int slot) => (PrimitiveMesh)(slot % Count);

    public Mesh GetSlot(int slot) => slot < Count ? _meshes[slot] : _detailed[slot - Count];

    /// <summary>Triangles of a slot's mesh, for the render benchmark's count.</summary>
    public int Triangles(int slot) => GetSlot(slot).TriangleCount;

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
            if (_detailed[i].VaoId != _meshes[i].VaoId)
            {
                Raylib.UnloadMesh(_detailed[i]);
            }
        }
    }

    private static void Round(Mesh[] meshes, bool shared, bool detailed)
    {
        var slices = detailed ? 20 : 10;
        var sphere = detailed ? Raylib.GenMeshSphere(0.5f, 16, 20) : Raylib.GenMeshSphere(0.5f, 8, 10);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1f, slices);
        var cone = Raylib.GenMeshCone(0.5f, 1f, slices);
        meshes[(int)PrimitiveMesh.Sphere] = shared ? Rebuilt(sphere, oneBand: false) : sphere;
        meshes[(int)PrimitiveMesh.Cylinder] = shared ? Rebuilt(cylinder, oneBand: true) : cylinder;
        meshes[(int)PrimitiveMesh.Cone] = shared ? Rebuilt(cone, oneBand: false) : cone;
    }

    /// <summary>raylib's triangle list made again with shared vertices, and for a cylinder one band of side.</summary>
    private static unsafe Mesh Rebuilt(Mesh source, bool oneBand)
    {
        if (source.Indices is not null)
        {
            return source;
        }

        var n = source.VertexCount;
        var positions = new ReadOnlySpan<Vector3>(source.Vertices, n).ToArray();
        var normals = new ReadOnlySpan<Vector3>(source.Normals, n).ToArray();
        var texCoords = new ReadOnlySpan<Vector2>(source.TexCoords, n).ToArray();

        if (oneBand)
        {
            (positions, normals, texCoords) = CylinderBands.OneBand(positions, normals, texCoords);
        }

        var (p, nn, t, indices) = MeshWelder.Weld(positions, normals, texCoords);
        var mesh = new Mesh(p.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        p.CopyTo(mesh.VerticesAs<Vector3>());
        nn.CopyTo(mesh.NormalsAs<Vector3>());
        t.CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        Raylib.UnloadMesh(source);
        return mesh;
    }
}
