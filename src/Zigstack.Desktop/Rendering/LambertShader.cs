/*
 * Builds one GLSL program from a vertex source picked by the instanced flag and a fragment source
 * picked by the lean flag, then feeds its uniforms. The constructor looks up the uniform
 * locations, and SetLight, SetView and SetSurface write through them. Values stay in the program
 * between draws, so light and view can serve many meshes, while SetSurface comes before a draw
 * whose material may differ. The lean and textured programs take different surface uniforms, so
 * _lean steers the setters too. A GL context must exist from construction to Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// The lambert shading of every mesh: a directional light, ambient, emission, texture times colour, and
/// distance fog. One
/// variant draws a single mesh per call, the other many copies of a mesh with one material per call. The lean
/// variants draw untextured materials to the same picture with no texture fetch and no branches.
/// </summary>
internal sealed unsafe class LambertShader : IDisposable
{
    /// <summary>
    /// The instance's transform is applied here, so mvp must not already hold it. The inverse
    /// transpose keeps normals perpendicular under uneven scale; their length is left to the
    /// fragment shader's normalize.
    /// </summary>
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            fragWorld = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// raylib fills mvp, matModel and matNormal by these names, so a renamed one would stay unset.
    /// The normal goes in with w = 0, which keeps translation out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform mat4 matModel;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection points away from the light, hence the minus sign, and must arrive with unit
    /// length as it is not normalised here. Emission blends from lit to plain colour: 0.25 keeps
    /// three quarters of the lit result. The fogRange test also keeps equal or reversed edges from
    /// smoothstep, whose result GLSL leaves undefined for them. With a range of 20 to 60, distance
    /// 40 gives half fog.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float emission;
        uniform int unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 color = baseColor.rgb;
            if (unlit == 0)
            {
                float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                vec3 lit = baseColor.rgb * (ambient + (lightColor * diffuse));
                color = mix(lit, baseColor.rgb, clamp(emission, 0.0, 1.0));
            }
            // Distance fog: far streets melt into the horizon colour instead of ending at a hard edge.
            if (fogRange.y > fogRange.x)
            {
                float fog = smoothstep(fogRange.x, fogRange.y, distance(fragWorld, viewPosition));
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, baseColor.a);
        }
        """;

    // The textured variant inverts a matrix per vertex for its normals; the cofactor matrix points the same way for a third of the work.
    private const string LeanInstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            mat3 m = mat3(instanceTransform);
            fragNormal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Passes on no texture coordinate because the lean fragment shader declares none; the outputs
    /// must match its inputs by name and type.
    /// </summary>
    private const string LeanVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform mat4 matModel;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same colour as the textured shader over the white texture: unlit is a flatness of 1, and fog that
    // is off is a range no distance reaches.
    private const string LeanFragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float flatness;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 color = mix(colDiffuse.rgb * (ambient + (lightColor * diffuse)), colDiffuse.rgb, flatness);
            float fog = smoothstep(fogRange.x, fogRange.y, distance(fragWorld, viewPosition));
            finalColor = vec4(mix(color, fogColor, fog), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The start is below the end, so smoothstep stays defined, and a distance under 1e30 gives a
    /// fog of 0 without a test in the shader.
    /// </summary>
    private static readonly Vector2 _noFog = new(1e30f, 2e30f);

    private readonly bool _lean;
    private readonly int _flatness;
    /// <summary>
    /// NaN compares unequal to any number, so the first SetSurface uploads whatever value it gets.
    /// </summary>
    private float _lastFlatness = float.NaN;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private float _lastEmission = float.NaN;
    /// <summary>
    /// Neither 0 nor 1, so the first flag is uploaded.
    /// </summary>
    private int _lastUnlit = -1;

    public LambertShader(bool instanced, bool lean = false)
    {
        _lean = lean;
        Shader = lean
            ? Raylib.LoadShaderFromMemory(instanced ? LeanInstancedVertexSource : LeanVertexSource, LeanFragmentSource)
            : Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        // Locs is a pointer, so this write through the getter-only property changes the table
        // raylib reads when it draws.
        if (instanced)
        {
            // raylib 5.5 sends instance matrices to the attribute named by the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        // A name the program lacks gives -1: emission and unlit in the lean program, flatness in
        // the textured one. SetSurface branches on _lean and so does not write to those.
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _flatness = Raylib.GetShaderLocation(Shader, "flatness");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // The shaders use this vector as it stands, so it needs unit length: (0, -2, 0) becomes
        // (0, -1, 0). One of about 1e-6 or shorter has no usable direction and becomes straight
        // down.
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>The eye and the fog for this frame; a range whose end is not past its start turns fog off.</summary>
    public void SetView(Vector3 eye, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Raylib.SetShaderValue(Shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        // The negated comparison also catches a NaN bound. The textured shader gets the range
        // unchanged because it tests the order itself; a range of 50 to 50 becomes _noFog in the
        // lean one.
        var range = _lean && !(fogEnd > fogStart) ? _noFog : new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the per-material switches, only when they change from the last draw.</summary>
    public void SetSurface(float emission, bool unlit)
    {
        if (_lean)
        {
            // Unlit outranks emission. The lean shader does not clamp, so it happens here;
            // emissions of 1.5 and then 2 both become 1, and the second needs no upload.
            var flatness = unlit ? 1f : Math.Clamp(emission, 0f, 1f);
            if (flatness != _lastFlatness)
            {
                _lastFlatness = flatness;
                Raylib.SetShaderValue(Shader, _flatness, flatness, ShaderUniformDataType.Float);
            }

            return;
        }

        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
        }

        var flag = unlit ? 1 : 0;
        if (flag != _lastUnlit)
        {
            _lastUnlit = flag;
            Raylib.SetShaderValue(Shader, _unlit, flag, ShaderUniformDataType.Int);
        }
    }

    /// <summary>
    /// Frees the program and its location table, so copies taken from Shader are dead afterwards;
    /// call once, before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
