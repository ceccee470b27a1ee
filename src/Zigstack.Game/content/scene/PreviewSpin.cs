using System.Numerics;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Game.Content;

/// <summary>Turns a mesh preview slowly about the vertical, tipped toward the viewer so its top shows.</summary>
internal sealed class PreviewSpin : Component
{
    public float degreesPerSecond = 40f;
    public float tiltDegrees = 22f;

    private UIMeshPreview? _preview;
    private float _yaw = 35f;

    protected override void Awake() => _preview = GetComponent<UIMeshPreview>();

    protected override void Update()
    {
        if (_preview is null)
        {
            return;
        }

        _yaw = (_yaw + (degreesPerSecond * Time.DeltaTime)) % 360f;
        _preview.Rotation = StoreBoxes.Turn(_yaw, tiltDegrees);
    }
}
