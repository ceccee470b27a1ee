using Master.Scripts.Game;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.UI.Elements;

/// <summary>A 3D mesh shown only in the store, and hidden while a full-screen advertisement covers it.</summary>
public sealed class UIMeshObject : Component
{
    private MeshRenderer _mesh = null!;

    protected override void Awake()
    {
        _mesh = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"UIMeshObject.Awake() '{SceneObject.Name}' has no mesh renderer");
        _mesh.Enabled = false;
        RuntimeData.onFullScreenAd += isOpen =>
        {
            if (RuntimeData.CurrentState == RuntimeData.State.Store)
            {
                _mesh.Enabled = !isOpen;
            }
        };
        RuntimeData.onChangeState += () => _mesh.Enabled = RuntimeData.CurrentState == RuntimeData.State.Store;
    }
}
