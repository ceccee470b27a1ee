using System.Numerics;
using EngineMaterial = Zigstack.Engine.Rendering.Material;

namespace Zigstack.Desktop.Rendering;

/// <summary>
/// The scene's lambert shaders, single and instanced: the textured pair, and for untextured materials the
/// lean pair, or the textured pair itself when the lean shader is off. Light and view go to all of them.
/// </summary>
internal sealed class LambertShaderSet : IDisposable
{
    private readonly LambertShader _single = new(instanced: false);
    private readonly LambertShader _instanced = new(instanced: true);
    private readonly LambertShader _plainSingle;
    private readonly LambertShader _plainInstanced;
    private readonly bool _lean;

    public LambertShaderSet(bool lean)
    {
        _lean = lean;
        _plainSingle = lean ? new LambertShader(instanced: false, lean: true) : _single;
        _plainInstanced = lean ? new LambertShader(instanced: true, lean: true) : _instanced;
    }

    /// <summary>The shader that draws this material, one mesh per call or many.</summary>
    public LambertShader For(EngineMaterial material, bool instanced) => material.Texture is null
        ? instanced ? _plainInstanced : _plainSingle
        : instanced ? _instanced : _single;

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _single.SetLight(direction, color, ambient);
        _instanced.SetLight(direction, color, ambient);
        if (_lean)
        {
            _plainSingle.SetLight(direction, color, ambient);
            _plainInstanced.SetLight(direction, color, ambient);
        }
    }

    public void SetView(Vector3 eye, Vector3 fogColor, float fogStart, float fogEnd)
    {
        _single.SetView(eye, fogColor, fogStart, fogEnd);
        _instanced.SetView(eye, fogColor, fogStart, fogEnd);
        if (_lean)
        {
            _plainSingle.SetView(eye, fogColor, fogStart, fogEnd);
            _plainInstanced.SetView(eye, fogColor, fogStart, fogEnd);
        }
    }

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
        if (_lean)
        {
            _plainSingle.Dispose();
            _plainInstanced.Dispose();
        }
    }
}
