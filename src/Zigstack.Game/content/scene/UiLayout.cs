/*
 * Carries references from the screen builders to code that attaches behaviour later, so that code
 * need not search the scene by name. Each screen builder returns its part, either a layout of its
 * own or just the screen object, and UiLayout gathers them. The properties are required and
 * init-only: the compiler rejects a layout with one left out, and a reference can't be swapped
 * after construction, though the objects and array elements behind it can still change.
 */
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Game.Content;

/// <summary>The UI objects that later builders attach behaviour to.</summary>
internal sealed class UiLayout
{
    public required SceneObject Root { get; init; }

    public required SceneObject Loading { get; init; }

    public required OverlayLayout Overlay { get; init; }

    public required MainLayout Main { get; init; }

    public required SceneObject Game { get; init; }

    public required FinishLayout Finish { get; init; }

    public required StoreLayout Store { get; init; }

    public required SceneObject Advertisement { get; init; }

    public required SceneObject Pause { get; init; }

    public required SceneObject Shell { get; init; }
}

internal sealed class MainLayout
{
    public required SceneObject Screen { get; init; }

    public required SceneObject PlayButton { get; init; }

    public required SceneObject StoreButton { get; init; }
}

/// <summary>The overlay's money panel and settings corner; the settings panel starts closed (inactive).</summary>
internal sealed class OverlayLayout
{
    public required SceneObject Screen { get; init; }

    public required SceneObject SettingsButton { get; init; }

    /// <summary>
    /// Shares the settings button's place and size and starts inactive.
    /// </summary>
    public required SceneObject CloseStoreButton { get; init; }

    /// <summary>
    /// UiOverlayScreen leaves this object active and hides it with an alpha of 0; the animator's
    /// default "Closed" state keeps it that way.
    /// </summary>
    public required SceneObject SettingsPanel { get; init; }

    public required SceneObject SoundButton { get; init; }

    public required SceneObject SoundOffMark { get; init; }

    public required SceneObject MusicButton { get; init; }

    public required SceneObject MusicOffMark { get; init; }
}

internal sealed class FinishLayout
{
    public required SceneObject Screen { get; init; }

    public required SceneObject Shine { get; init; }

    /// <summary>
    /// Starts disabled as a component, while its scene object stays active.
    /// </summary>
    public required UIText Header { get; init; }

    public required UIText Money { get; init; }

    /// <summary>
    /// One label per tier slot, lowest first; it is the same array the UIScreenFinish component
    /// holds, so replacing an element affects both.
    /// </summary>
    public required UIText[] Scores { get; init; }

    public required SceneObject StoreButton { get; init; }

    public required SceneObject WatchAdsButton { get; init; }

    public required SceneObject NextButton { get; init; }

    /// <summary>
    /// Starts active, unlike WatchAdsButton and NextButton, which the builder switches off.
    /// </summary>
    public required SceneObject NextNoAdsButton { get; init; }
}

internal sealed class StoreLayout
{
    public required SceneObject Screen { get; init; }

    /// <summary>One page per cargo colour; the skin boxes and their buttons go under them.</summary>
    public required SceneObject[] Pages { get; init; }

    public required UIImage[] PageIcons { get; init; }

    public required SceneObject NextPageButton { get; init; }

    public required SceneObject PrevPageButton { get; init; }

    public required SceneObject BuyButton { get; init; }

    public required UIText CostText { get; init; }

    public required SceneObject AddMoneyButton { get; init; }

    public required UIText RewardText { get; init; }
}
