using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.UI;

namespace Zigstack.Game.Content;

/// <summary>
/// The settings panel's slide, driven by the "Open" parameter: "Opening" rises it from behind the settings
/// button and fades it in, "Closing" sinks it back; while closed it is invisible and lets taps through.
/// </summary>
internal sealed class SettingsPanelMotion : IStateMotion
{
    public const float OpenTime = 0.25f;
    public const float CloseTime = 0.18f;

    /// <summary>How far below its open place the closed panel sits, in reference units, and how flat it is then.</summary>
    private const float SlideDistance = 170f;
    private const float ClosedHeight = 0.35f;

    private readonly bool _opening;
    private readonly bool _moving;

    private SettingsPanelMotion(bool opening, bool moving)
    {
        _opening = opening;
        _moving = moving;
    }

    public static AnimatorController CreateController() =>
        new AnimatorController("UISettingsPanel")
            .Add(new AnimationState("Closed", 0f, new SettingsPanelMotion(opening: false, moving: false)), isDefault: true)
            .Add(new AnimationState("Opening", OpenTime, new SettingsPanelMotion(opening: true, moving: true)) { Next = "Opened" })
            .Add(new AnimationState("Opened", 0f, new SettingsPanelMotion(opening: true, moving: false)))
            .Add(new AnimationState("Closing", CloseTime, new SettingsPanelMotion(opening: false, moving: true)) { Next = "Closed" })
            .AddTransition("Closed", "Open", true, "Opening")
            .AddTransition("Closing", "Open", true, "Opening")
            .AddTransition("Opening", "Open", false, "Closing")
            .AddTransition("Opened", "Open", false, "Closing");

    public void Apply(Animator animator, float time, float normalizedTime)
    {
        var t = _moving ? Math.Clamp(normalizedTime, 0f, 1f) : 1f;
        var shown = _opening ? EaseOutBack(t) : 1f - EaseInCubic(t);
        var rect = animator.SceneObject.GetComponent<UIRect>();
        if (rect is not null)
        {
            rect.Offset = new Vector2(0f, SlideDistance * (1f - shown));
        }

        animator.Transform.LocalScale = new Vector3(1f, ClosedHeight + ((1f - ClosedHeight) * shown), 1f);

        var group = animator.SceneObject.GetComponent<UIGroup>();
        if (group is not null)
        {
            group.Alpha = Math.Clamp(shown, 0f, 1f);

            // Only a panel that is fully out takes taps; sliding or closed, taps reach what lies below.
            var open = _opening && !_moving;
            group.BlocksTaps = open;
            group.Interactable = open;
        }
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.4f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }

    private static float EaseInCubic(float t) => t * t * t;
}
