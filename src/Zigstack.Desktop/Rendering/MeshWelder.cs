using System.Numerics;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// Turns a triangle list with a vertex for every corner into shared vertices and indices. raylib's spheres and
/// cylinders repeat each vertex in up to six triangles, and the rasteriser shades a repeated vertex again each
/// time; shared, it shades it once. Corners are shared only where position, normal and texture coordinate are
/// all equal, and triangles with two corners in one place, which cover no pixel, are left out.
/// </summary>
internal static class MeshWelder
{
    public static (Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, ushort[] Indices) Weld(
        Vector3[] positions, Vector3[] normals, Vector2[] texCoords)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || texCoords.Length != positions.Length)
        {
            throw new ArgumentException("a position, normal and texture coordinate for each of three corners a triangle");
        }

        var shared = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var outPositions = new List<Vector3>();
        var outNormals = new List<Vector3>();
        var outTexCoords = new List<Vector2>();
        var indices = new List<ushort>(positions.Length);
        for (var t = 0; t < positions.Length; t += 3)
        {
            if (positions[t] == positions[t + 1] || positions[t + 1] == positions[t + 2] || positions[t + 2] == positions[t])
            {
                continue;
            }

            for (var i = t; i < t + 3; i++)
            {
                var key = (positions[i], normals[i], texCoords[i]);
                if (!shared.TryGetValue(key, out var index))
                {
                    if (outPositions.Count > ushort.MaxValue)
                    {
                        throw new ArgumentException("more vertices than 16-bit indices reach", nameof(positions));
                    }

                    index = (ushort)outPositions.Count;
                    shared.Add(key, index);
                    outPositions.Add(positions[i]);
                    outNormals.Add(normals[i]);
                    outTexCoords.Add(texCoords[i]);
                }

                indices.Add(index);
            }
        }

        return (outPositions.ToArray(), outNormals.ToArray(), outTexCoords.ToArray(), indices.ToArray());
    }
}
