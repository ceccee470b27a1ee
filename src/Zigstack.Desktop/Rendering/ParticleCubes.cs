using System.Numerics;
using Raylib_cs;
using Zigstack.Engine.Rendering;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// Draws the live particles as little cubes fading with age: in one indexed mesh refilled each frame, eight
/// shared corners a cube instead of the 36 vertices raylib's immediate-mode cube sends, which the software
/// rasteriser shades one by one. The triangles, their order and the colours are those of raylib's cube, drawn
/// with its default shader, so the picture is the same; without the mesh, raylib's cubes themselves.
/// </summary>
internal sealed unsafe class ParticleCubes : IDisposable
{
    private const int CornersPerCube = 8;

    // 16-bit indices reach this many cubes; a frame with more draws in several calls.
    private const int MaxCubes = (ushort.MaxValue + 1) / CornersPerCube;

    // Corner bits: 1 is +x, 2 is +y, 4 is +z. Faces front, back, top, bottom, right, left, as raylib draws them.
    private static readonly byte[] _triangles =
    [
        4, 5, 6, 7, 6, 5,
        0, 2, 1, 3, 1, 2,
        2, 6, 7, 3, 2, 7,
        0, 5, 4, 1, 5, 0,
        1, 3, 7, 5, 1, 7,
        0, 6, 2, 4, 6, 0,
    ];

    private readonly bool _asMesh;
    private readonly Raylib_cs.Material _material;
    private Mesh _mesh;
    private int _capacity;
    private int _count;
    private bool _disposed;

    public ParticleCubes(bool asMesh)
    {
        _asMesh = asMesh;
        if (asMesh)
        {
            _material = Raylib.LoadMaterialDefault();
        }
    }

    /// <summary>Draws every live particle of the effects, in the current view and blend and depth state.</summary>
    public void Draw(List<ParticleEffect> effects, float alpha = 1f)
    {
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            for (var i = 0; i < effect.Capacity; i++)
            {
                ref readonly var p = ref effect.GetParticle(i);
                if (p.Age >= p.Lifetime)
                {
                    continue;
                }

                var color = RaylibColor.From(p.Color, 1f - (p.Age / p.Lifetime));
                var at = p.DrawnPosition(alpha);
                if (_asMesh)
                {
                    Add(at, p.Size, color);
                }
                else
                {
                    Raylib.DrawCube(at, p.Size, p.Size, p.Size, color);
                }
            }
        }

        Flush();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_capacity > 0)
        {
            Raylib.UnloadMesh(_mesh);
        }

        if (_asMesh)
        {
            // raylib keeps its default shader and texture, and frees the rest.
            Raylib.UnloadMaterial(_material);
        }
    }

    /// <summary>Indices for a cube's 36 triangle corners: the cube's own eight, numbered after the cubes before it.</summary>
    internal static void WriteIndices(Span<ushort> indices, int cubes)
    {
        for (var c = 0; c < cubes; c++)
        {
            for (var i = 0; i < _triangles.Length; i++)
            {
                indices[(c * _triangles.Length) + i] = (ushort)((c * CornersPerCube) + _triangles[i]);
            }
        }
    }

    /// <summary>The eight corners of an axis-aligned cube, each coordinate the centre's plus or minus half the size.</summary>
    internal static void WriteCorners(Span<Vector3> corners, Vector3 centre, float size)
    {
        var half = size / 2;
        for (var i = 0; i < CornersPerCube; i++)
        {
            corners[i] = new Vector3(
                centre.X + ((i & 1) != 0 ? half : -half),
                centre.Y + ((i & 2) != 0 ? half : -half),
                centre.Z + ((i & 4) != 0 ? half : -half));
        }
    }

    private void Add(Vector3 centre, float size, Raylib_cs.Color color)
    {
        if (_count == MaxCubes)
        {
            Flush();
        }

        if (_count == _capacity)
        {
            Grow();
        }

        var at = _count * CornersPerCube;
        WriteCorners(new Span<Vector3>(_mesh.Vertices, _mesh.VertexCount).Slice(at, CornersPerCube), centre, size);
        new Span<Raylib_cs.Color>(_mesh.Colors, _mesh.VertexCount).Slice(at, CornersPerCube).Fill(color);
        _count++;
    }

    private void Flush()
    {
        if (_count == 0)
        {
            return;
        }

        var vertices = _count * CornersPerCube;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, vertices * 4, 0);
        var mesh = _mesh;
        mesh.VertexCount = vertices;
        mesh.TriangleCount = _count * (_triangles.Length / 3);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        _count = 0;
    }

    // Only when a frame has more particles than any before it: the cubes so far are carried over.
    private void Grow()
    {
        var capacity = Math.Min(Math.Max(_capacity * 2, 256), MaxCubes);
        var mesh = new Mesh(capacity * CornersPerCube, capacity * (_triangles.Length / 3));
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        WriteIndices(mesh.IndicesAs<ushort>(), capacity);
        if (_capacity > 0)
        {
            var used = _count * CornersPerCube;
            new Span<Vector3>(_mesh.Vertices, used).CopyTo(mesh.VerticesAs<Vector3>());
            new Span<Raylib_cs.Color>(_mesh.Colors, used).CopyTo(mesh.ColorsAs<Raylib_cs.Color>());
            Raylib.UnloadMesh(_mesh);
        }

        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
    }
}
