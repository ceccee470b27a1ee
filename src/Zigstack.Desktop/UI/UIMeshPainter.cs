using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.UI;

/// <summary>
/// Draws a UI mesh preview: a small 3D pass between the 2D draws, with an orthographic projection in
/// window pixels and the scene's lambert shading under a fixed light from the upper left. The meshes are
/// convex, so culling their back faces hides what lies behind without a depth buffer, and the scene's
/// depth left in the buffer never covers a preview.
/// </summary>
internal sealed unsafe class UIMeshPainter : IDisposable
{
    private const int CullBackFaces = 1;

    // The light travels right, down (screen y is down) and away from the viewer.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, 0.75f, -0.55f));
    private static readonly Vector3 LightColor = new(0.72f);
    private static readonly Vector3 Ambient = new(0.42f);
    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LambertShader _shader = new(instanced: false);
    private readonly UITextureCache _textures;
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;

    public UIMeshPainter(UITextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _shader.SetLight(LightDirection, LightColor, Ambient);
    }

    public void Draw(UIMeshPreview preview, in UIDrawState state, float alpha)
    {
        var material = preview.Material!;
        var rect = state.Rect;
        var extent = MathF.Min(rect.Width, rect.Height) * preview.Fill;
        if (extent < 1f || alpha <= 0f)
        {
            return;
        }

        // What the 2D batch holds so far goes out under the 2D projection first.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(PixelOrtho(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        var center = rect.Center;
        var world = Matrix4x4.CreateScale(extent)
            * Matrix4x4.CreateFromQuaternion(preview.Rotation)
            * FlipY
            * Matrix4x4.CreateTranslation(center.X, center.Y, 0f);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        var c = material.Color;
        map->Color = new Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));
        map->Texture = material.Texture is null ? _white : _textures.Get(material.Texture);
        _shader.SetSurface(material.Emission, material.Unlit);

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBackFaces);
        Raylib.DrawMesh(_meshes.Get(preview.Mesh), _material, PrimitiveMeshes.ModelMatrix(preview.Mesh, world));
        Rlgl.SetMatrixProjection(savedProjection);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    /// <summary>Window pixels to clip space, y down, in raylib's layout; depth spans ±4096 pixels.</summary>
    private static Matrix4x4 PixelOrtho(int width, int height)
    {
        const float depth = 4096f;
        return new Matrix4x4(
            2f / Math.Max(width, 1), 0f, 0f, -1f,
            0f, -2f / Math.Max(height, 1), 0f, 1f,
            0f, 0f, -1f / depth, 0f,
            0f, 0f, 0f, 1f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
