using System.Numerics;
using AudioSystem;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// The big moments: a jingle and confetti when the runner reaches the finish point, a gold burst when the
/// finish screen shows "New Record!", and a burst in the skin's colour when the store hands out a skin.
/// Each watches what the game already shows; none changes it.
/// </summary>
public sealed class Celebrations : Component
{
    public const string RecordHeader = "New Record!";

    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    private static readonly Color Cream = new(1f, 0.96f, 0.82f);
    private static readonly Color Pink = new(1f, 0.45f, 0.55f);

    public UiConfetti confetti = null!;
    public AudioClip? finishJingle;
    public AudioClip? newRecord;
    public AudioClip? newSkin;

    private UIScreenFinish? _finish;
    private bool _headerShown;
    private int _unlocked = -1;

    /// <summary>Bursts started since boot, by kind, for tests and the curious.</summary>
    public int FinishBursts { get; private set; }

    public int RecordBursts { get; private set; }

    public int SkinBursts { get; private set; }

    protected override void Awake() => RuntimeData.onPlayerReachFinalPosition += OnReachFinish;

    protected override void Start() => _finish = Scene.FindComponent<UIScreenFinish>();

    protected override void Update()
    {
        WatchHeader();
        WatchStore();
    }

    private void OnReachFinish()
    {
        FinishBursts++;
        AudioManager.PlaySound(finishJingle, 1f, 0f);
        var width = Width();
        confetti.Burst(new Vector2(width * 0.2f, 700f), 20, 1500f, CargoColour(0), CargoColour(1), CargoColour(2));
        confetti.Burst(new Vector2(width * 0.8f, 700f), 20, 1500f, CargoColour(2), Pink, CargoColour(1));
    }

    private void WatchHeader()
    {
        var shown = _finish is not null && _finish.textHeader.Enabled && _finish.SceneObject.ActiveInHierarchy;
        if (shown && !_headerShown && _finish!.textHeader.Text == RecordHeader)
        {
            RecordBursts++;
            AudioManager.PlaySound(newRecord, 1f, 0f);
            var centre = FeelLayer.CentreOf(_finish.textHeader.SceneObject, Scene.Input.ScreenSize);
            confetti.Burst(centre, 28, 1700f, Gold, Cream, Gold);
        }

        _headerShown = shown;
    }

    private void WatchStore()
    {
        var shop = RuntimeData.ShopSettings;
        if (shop is null)
        {
            return;
        }

        var total = 0;
        for (var c = 0; c < shop.ColorCount; c++)
        {
            total += shop.GetUnlockedCargoes((CargoColor)c).Count;
        }

        if (_unlocked >= 0 && total > _unlocked && RuntimeData.CurrentState == RuntimeData.State.Store)
        {
            SkinBursts++;
            AudioManager.PlaySound(newSkin, 1f, 0f);
            confetti.Burst(new Vector2(Width() * 0.5f, 900f), 30, 1800f, Gold, Cream, Pink);
        }

        _unlocked = total;
    }

    private float Width() => FeelLayer.Width(Scene.Input.ScreenSize);

    private static Color CargoColour(int type) => RuntimeData.CargoesSettings.GetCargoColorByIndex(type);
}
