/*
 * Draws a captured frame with as little work as plain raylib allows, as a baseline for the game's
 * renderer. The constructor loads the shader and sets its light once, since the captured light
 * does not change between draws. Draw then sets the camera and makes two passes over the list,
 * opaque items before translucent ones. It needs an open window from construction to Dispose,
 * because meshes and shader live in the graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Rendering;

namespace Zigstack.Bench.Render;

/// <summary>
/// The captured draw list drawn as a bare raylib program would: one DrawMesh per object with raylib's own
/// low-poly meshes, faces that look away culled, and a lambert shader with a light and a colour, nothing else.
/// </summary>
internal sealed unsafe class LeanReplay : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib looks up by default; a renamed one would
    /// no longer be filled in by DrawMesh.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light direction points away from the light, hence the minus sign. A face turned from the
    /// light gets a diffuse of 0 and keeps only the ambient part.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambient + (lightColor * diffuse)), colDiffuse.a);
        }
        """;

    private readonly DrawList _list;
    private readonly PrimitiveMeshes _meshes = new(lowPoly: true);
    private readonly Shader _shader;
    private Raylib_cs.Material _material;

    public LeanReplay(DrawList list)
    {
        _list = list;
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var light = list.Light;
        // Without a light, the zero light colour and full ambient make each object show its plain
        // colour.
        var direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        var color = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light is null ? Vector3.One : new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDirection"), direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightColor"), color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambient"), ambient, ShaderUniformDataType.Vec3);
    }

    public PrimitiveMeshes Meshes => _meshes;

    public void Draw(int width, int height)
    {
        // The captured frame must have a camera; the list allows none, but drawing does not.
        var camera = _list.Camera!;
        var node = camera.Transform;
        var eye = node.Position;
        Raylib.ClearBackground(RaylibColor.From(camera.Background));
        Raylib.BeginMode3D(new Camera3D(eye, eye + node.Forward, node.Up, camera.FieldOfView, CameraProjection.Perspective));
        // Replaces the projection BeginMode3D has just set, so it must come after that call. The
        // lower bound on height avoids a division by zero.
        Rlgl.SetMatrixProjection(CameraMatrices.MirroredPerspective(camera.FieldOfView, width / (float)Math.Max(height, 1), camera.Near, camera.Far));
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(CameraMatrices.View(eye, node.Forward, node.Up));
        // Value 0 culls front faces. A mirrored projection reverses the winding on screen, so the
        // faces towards the viewer count as back faces here.
        Rlgl.SetCullFace(0);
        DrawPass(translucent: false);
        Rlgl.DisableBackfaceCulling();
        // Translucent items are still tested against the opaque depth but write none, so they
        // cannot hide one another.
        Rlgl.DisableDepthMask();
        DrawPass(translucent: true);
        // These settings are global to the context, so they are put back for whatever is drawn
        // next.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
    }

    private void DrawPass(bool translucent)
    {
        var items = _list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Translucent != translucent)
            {
                continue;
            }

            // DrawMesh passes this colour to the shader as colDiffuse. The one material is reused,
            // so the colour must be set before each draw.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            Raylib.DrawMesh(_meshes.Get(item.Mesh), _material, item.Model);
        }
    }
}
