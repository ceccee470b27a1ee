using Master.Scripts.Game;

namespace Master.Scripts.UI.Elements;

/// <summary>
/// The loading bar: fills in one second of frame time after <c>Start</c> or <c>ReloadGame</c>, then asks
/// for the menu (which the hub turns into the next run after a reload).
/// </summary>
public sealed class UIDrawLoadingProgress : UIProgressBar, IRunSystem
{
    public const float TargetLoadingValue = 1.0f;

    private float _loading;

    public void Run()
    {
        if (_loading < TargetLoadingValue)
        {
            _loading += Time.DeltaTime;
            SetProgress(_loading, TargetLoadingValue);
            return;
        }

        RuntimeUpdate.RemoveSystem(this);
        RuntimeData.ChangeState(RuntimeData.State.Menu);
    }

    protected override void Awake()
    {
        RuntimeData.onStateStart += SetData;
        RuntimeData.onStateReloadGame += SetData;
    }

    private void SetData()
    {
        _loading = 0f;
        RuntimeUpdate.AddSystem(this);
    }
}
