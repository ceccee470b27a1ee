using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using EngineCamera = Zigstack.Engine.Rendering.Camera;
using EngineMaterial = Zigstack.Engine.Rendering.Material;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// Draws the scene's mesh renderers and particles from its camera, lit by its first light. Walks the
/// hierarchy each frame into reused lists (inactive branches are skipped), then draws mesh by mesh,
/// one instanced call for each material that many renderers share. <see cref="RenderOptions"/> says which
/// savings apply; all of them off draws as the first renderer did.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color _noCameraBackground = new(24, 24, 28, 255);

    // rlgl's names: the mirrored projection turns the faces that look at the camera into GL's back faces.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly SlotLists _byMesh = new(256);

    // Opaque surfaces that must show both sides under face culling: open planes, and mirrored nodes whose winding is turned.
    private readonly SlotLists _twoSidedByMesh = new(16);

    // See-through surfaces (blob shadows, glows) go last, without writing depth, so they never hide what is behind.
    private readonly SlotLists _translucentByMesh = new(64);
    private readonly List<ParticleEffect> _effects = new(32);
    private readonly ParticleCubes _particles;
    private readonly List<BlobShadow> _shadows = new(128);
    private static readonly EngineMaterial _shade = new("BlobShadow", new Zigstack.Engine.Rendering.Color(0f, 0f, 0f, 0.24f)) { Unlit = true };
    private readonly PrimitiveMeshes _meshes;
    private const int InstancingThreshold = 4;

    // Across this many pixels the low-poly spheres' and cylinders' facets start to show.
    private const float FacetPixels = 56f;

    private readonly RenderOptions _options;
    private readonly LambertShaderSet _shaders;
    private readonly ViewFrustum _frustum = new();
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<MeshRenderer> _materialOrder = CompareMaterials;
    private readonly TextureCache _textures = new();
    private readonly Texture2D _white;
    private Raylib_cs.Material _material;
    private int _drawKeys;
    private Raylib_cs.Material _instancedMaterial;
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private EngineCamera? _camera;
    private Light? _light;
    private int _drawn;
    private int _triangles;

    // How far the drawing is between the last two steps: 1 draws every node where the last step left it.
    private float _alpha = 1f;

    public SceneRenderer(RenderOptions? options = null)
    {
        _options = options ?? RenderOptions.Default;
        _meshes = new PrimitiveMeshes(_options.LowPolyMeshes, _options.SharedVertices);
        _particles = new ParticleCubes(_options.MeshParticles);
        _shaders = new LambertShaderSet(_options.LeanShader);
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _instancedMaterial = Raylib.LoadMaterialDefault();

        // The made art was painted on workers while the window opened; its upload is the window thread's.
        _textures.Upload(Zigstack.Game.Content.PaintedArt.Shared.Textures);
    }

    /// <summary>Mesh renderers drawn in the last frame, for the frame-rate overlay and tests.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Triangles of the mesh renderers drawn in the last frame (blob shadows and particles aside).</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Draws the scene <paramref name="alpha"/> of the way from the last step's start to its end.</summary>
    public void Draw(Scene scene, int width, int height, float alpha = 1f)
    {
        _alpha = alpha;
        Collect(scene);
        if (_camera is null)
        {
            Raylib.ClearBackground(_noCameraBackground);
            DrawnCount = 0;
            return;
        }

        DrawSky(_camera, width, height);
        var (position, forward, up) = Eye(_camera.Transform, alpha);
        // BeginMode3D keeps raylib's matrix stack and depth test; the matrices are replaced by ours.
        var view = new Camera3D(position, position + forward, up, _camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        var projection = CameraMatrices.MirroredPerspective(_camera.FieldOfView, width / (float)Math.Max(height, 1), _camera.Near, _camera.Far);
        var viewMatrix = CameraMatrices.View(position, forward, up);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(viewMatrix);
        if (_options.FrustumCulling)
        {
            _frustum.Set(projection * viewMatrix);
            _byMesh.Cull(_frustum);
            _twoSidedByMesh.Cull(_frustum);
            _translucentByMesh.Cull(_frustum);
        }

        if (_options.LowPolyMeshes)
        {
            var near = NearScale(_camera, height);
            _byMesh.Detail(_meshes, position, near);
            _twoSidedByMesh.Detail(_meshes, position, near);
            _translucentByMesh.Detail(_meshes, position, near);
        }

        SetLight();
        SetView(_camera, position);
        _drawn = 0;
        _triangles = 0;
        // raylib leaves GL's back faces culled, which under the mirrored projection are the ones in view, so
        // without face culling it must be off here, not just left as the last frame ended.
        if (_options.CullBackFaces)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }

        DrawGroups(_byMesh);

        // Without face culling every triangle is drawn from both sides; see-through ones stay that way, as
        // their far sides show through them.
        Rlgl.DisableBackfaceCulling();
        DrawGroups(_twoSidedByMesh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawShadows();
        DrawGroups(_translucentByMesh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        _particles.Draw(_effects, alpha);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        DrawnCount = _drawn;
        DrawnTriangles = _triangles;
    }

    private static (Vector3 Position, Vector3 Forward, Vector3 Up) Eye(Zigstack.Engine.Scenes.Transform node, float alpha)
    {
        if (alpha >= 1f)
        {
            return (node.Position, node.Forward, node.Up);
        }

        var eye = node.DrawnLocalToWorld(alpha);
        return (eye.Translation, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, eye)), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, eye)));
    }

    /// <summary>What a frame of the scene draws before any culling, and its camera and light: for the render benchmark.</summary>
    internal (EngineCamera? Camera, Light? Light) CollectInto(Scene scene, List<MeshRenderer> renderers, List<BlobShadow> shadows)
    {
        Collect(scene);
        _byMesh.CopyTo(renderers);
        _twoSidedByMesh.CopyTo(renderers);
        _translucentByMesh.CopyTo(renderers);

        shadows.AddRange(_shadows);
        return (_camera, _light);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
        _particles.Dispose();
    }

    private void Collect(Scene scene)
    {
        _byMesh.Clear();
        _twoSidedByMesh.Clear();
        _translucentByMesh.Clear();

        _effects.Clear();
        _shadows.Clear();
        _camera = null;
        _light = null;
        for (var i = 0; i < scene.RootCount; i++)
        {
            Visit(scene.GetRoot(i));
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (!component.Enabled)
            {
                continue;
            }

            switch (component)
            {
                case MeshRenderer renderer when renderer.Material is { } material:
                    if (material.DrawKey == 0)
                    {
                        material.DrawKey = ++_drawKeys;
                    }

                    ListFor(renderer, material).Add((int)renderer.Mesh, renderer);
                    break;
                case BlobShadow shadow:
                    _shadows.Add(shadow);
                    break;
                case ParticleEffect effect when effect.LiveCount > 0:
                    _effects.Add(effect);
                    break;
                case EngineCamera camera:
                    _camera ??= camera;
                    break;
                case Light light:
                    _light ??= light;
                    break;
            }
        }

        var node = obj.Transform;
        for (var i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i).SceneObject);
        }
    }

    private SlotLists ListFor(MeshRenderer renderer, EngineMaterial material)
    {
        if (material.Color.A < 0.999f)
        {
            return _translucentByMesh;
        }

        if (!_options.CullBackFaces)
        {
            return _byMesh;
        }

        return renderer.Mesh == PrimitiveMesh.Plane || renderer.Transform.LocalToWorld.GetDeterminant() < 0f ? _twoSidedByMesh : _byMesh;
    }

    /// <summary>
    /// Nearer than its radius times this, a round shape spans more than <see cref="FacetPixels"/> pixels on
    /// screen, where its facets would show, so it is drawn in full detail.
    /// </summary>
    private static float NearScale(EngineCamera camera, int height) =>
        Math.Max(height, 1) / (FacetPixels * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f));

    private void DrawGroups(SlotLists lists)
    {
        for (var slot = 0; slot < PrimitiveMeshes.SlotCount; slot++)
        {
            var list = lists[slot];
            _drawn += list.Count;
            _triangles += list.Count * _meshes.Triangles(slot);
            DrawMeshGroup(list, slot);
        }
    }

    /// <summary>The horizon colour everywhere, and above it a gradient from the sky's top colour down to it.</summary>
    private static void DrawSky(EngineCamera camera, int width, int height)
    {
        var horizon = RaylibColor.From(camera.Background);
        Raylib.ClearBackground(horizon);
        if (camera.SkyTop is { } top)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, (int)(height * 0.55f), RaylibColor.From(top), horizon);
        }
    }

    private void SetView(EngineCamera camera, Vector3 eye)
    {
        var fog = camera.Background;
        var fogColor = new Vector3(fog.R, fog.G, fog.B);
        _shaders.SetView(eye, fogColor, camera.FogStart, camera.FogEnd);
    }

    private void SetLight()
    {
        var direction = -Vector3.UnitY;
        var color = Vector3.Zero;
        var ambient = Vector3.One;
        if (_light is not null)
        {
            var c = _light.Color;
            var a = _light.Ambient;
            direction = _light.Direction;
            color = new Vector3(c.R, c.G, c.B) * _light.Intensity;
            ambient = new Vector3(a.R, a.G, a.B);
        }

        _shaders.SetLight(direction, color, ambient);
    }

    /// <summary>Renderers of one mesh: runs that share a material go in one instanced call, the rest one by one.</summary>
    private void DrawMeshGroup(List<MeshRenderer> list, int slot)
    {
        var mesh = _meshes.GetSlot(slot);
        var kind = PrimitiveMeshes.KindOf(slot);
        CollectionsMarshal.AsSpan(list).Sort(_materialOrder);
        var start = 0;
        while (start < list.Count)
        {
            var material = list[start].Material!;
            var end = start + 1;
            while (end < list.Count && ReferenceEquals(list[end].Material, material))
            {
                end++;
            }

            if (end - start >= InstancingThreshold)
            {
                DrawInstanced(list, start, end - start, mesh, kind, material);
            }
            else
            {
                for (var i = start; i < end; i++)
                {
                    ApplyMaterial(ref _material, _shaders.For(material, instanced: false), material);
                    Raylib.DrawMesh(mesh, _material, PrimitiveMeshes.ModelMatrix(kind, list[i].Transform.DrawnLocalToWorld(_alpha)));
                }
            }

            start = end;
        }
    }

    private void DrawInstanced(List<MeshRenderer> list, int start, int count, Mesh mesh, PrimitiveMesh kind, EngineMaterial material)
    {
        if (_instances.Length < count)
        {
            _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            _instances[i] = PrimitiveMeshes.ModelMatrix(kind, list[start + i].Transform.DrawnLocalToWorld(_alpha));
        }

        ApplyMaterial(ref _instancedMaterial, _shaders.For(material, instanced: true), material);
        Raylib.DrawMeshInstanced(mesh, _instancedMaterial, _instances, count);
    }

    private void ApplyMaterial(ref Raylib_cs.Material target, LambertShader shader, EngineMaterial material)
    {
        target.Shader = shader.Shader;
        var map = &target.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibColor.From(material.Color);
        map->Texture = material.Texture is null ? _white : _textures.Get(material.Texture);
        shader.SetSurface(material.Emission, material.Unlit);
    }

    /// <summary>Every grounded blob shadow in one instanced call of the disc mesh.</summary>
    private void DrawShadows()
    {
        if (_instances.Length < _shadows.Count)
        {
            _instances = new Matrix4x4[Math.Max(_shadows.Count, _instances.Length * 2)];
        }

        var count = 0;
        for (var i = 0; i < _shadows.Count; i++)
        {
            if (_shadows[i].TryGetPose(_alpha, out var pose))
            {
                _instances[count++] = PrimitiveMeshes.ModelMatrix(PrimitiveMesh.Cylinder, pose);
            }
        }

        if (count > 0)
        {
            ApplyMaterial(ref _instancedMaterial, _shaders.For(_shade, instanced: true), _shade);
            Raylib.DrawMeshInstanced(_meshes.ShadowDisc, _instancedMaterial, _instances, count);
        }
    }

    /// <summary>
    /// Brings renderers that share a material next to each other, by a number fixed when first drawn: an
    /// identity hash would change with what the process ran before, and with it a few pixels of overlap.
    /// </summary>
    private static int CompareMaterials(MeshRenderer x, MeshRenderer y) =>
        x.Material!.DrawKey.CompareTo(y.Material!.DrawKey);
}
