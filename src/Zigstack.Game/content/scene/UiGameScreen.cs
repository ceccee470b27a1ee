using System.Numerics;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// The run's display, transparent to taps so every tap steers: the level and the progress bar at the top,
/// the delivered boxes per tier slot in the top left corner and the merge pop-up in the middle.
/// </summary>
internal static class UiGameScreen
{
    /// <summary>Rows of the tier counters as shipped; more tiers close them up into the same height.</summary>
    public const int TierSlots = 3;

    /// <summary>The vertical step between tier rows: as shipped for three, closer for more.</summary>
    public static float RowStep(float shipped, float height, int tiers) => tiers <= TierSlots ? shipped : height / tiers;

    public static SceneObject Build(SceneObject root, int tiers)
    {
        var screen = Layer(root, "UIScreenGame", UiScreens.ScreenOrder);
        screen.AddComponent<UIScreenGame>();
        var hud = screen.AddComponent<UIGroup>();
        hud.BlocksTaps = false;

        var level = Label(screen, "UIDrawGameLevel", Top, new Vector2(0, 50), new Vector2(600, 90), "Level 1", 60, bold: true, outline: 4);
        level.SceneObject.AddComponent<UIDrawGameLevel>();
        var progress = Bar(screen, "UIDrawGameplayProgress", Top, new Vector2(0, 150), new Vector2(700, 44), UiPalette.Fill);
        var track = progress.SceneObject.Transform.Parent!.SceneObject;
        track.AddComponent<UIDrawGameplayProgress>().fillImage = progress;

        // A dark track reads over a bright sky even before the runner has covered any road.
        track.GetComponent<UIImage>()!.Color = UiPalette.Panel;

        BuildScores(screen, tiers);
        BuildMergeAlert(screen);
        return screen;
    }

    private static void BuildScores(SceneObject screen, int tiers)
    {
        var scores = Node(screen, "UIScoreDrawer", TopLeft, new Vector2(40, 240), new Vector2(260, TierSlots * 110));
        var rows = new SceneObject[tiers];
        var labels = new UIText[tiers];
        var step = RowStep(110, TierSlots * 110, tiers);
        for (var tier = 0; tier < tiers; tier++)
        {
            var row = Image(scores, $"Tier{tier}", TopLeft, new Vector2(0, tier * step), new Vector2(260, Math.Min(96, step - 4)), UiPalette.Panel, 48).SceneObject;
            var icon = Math.Min(56f + (Math.Min(tier, TierSlots - 1) * 10f), step - 16);
            var box = Image(row, "Box", new Vector2(0f, 0.5f), new Vector2(48 - (icon * 0.5f), 0), new Vector2(icon), UiPalette.Fill, 12);
            box.GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
            Caption(box.SceneObject, (tier + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 34);
            var label = Label(row, "Count", new Vector2(1f, 0.5f), new Vector2(-28, 0), new Vector2(150, 80), "0", 56, TextAnchor.MiddleRight, bold: true, outline: 3);
            label.GetComponent<UIRect>()!.Pivot = new Vector2(1f, 0.5f);
            rows[tier] = row;
            labels[tier] = label;
        }

        var drawer = scores.AddComponent<UIScoreDrawer>();
        drawer.scoreContent = rows;
        drawer.scoreLabels = labels;
        drawer.increaseValueDelta = 20f;
    }

    private static void BuildMergeAlert(SceneObject screen)
    {
        var alert = Node(screen, "MergeCargoAlert", Center, new Vector2(0, -260), new Vector2(420, 200));
        alert.AddComponent<UIGroup>().Alpha = 0f;
        var text = Caption(alert, "x 3", 150);
        text.Color = UiPalette.Title;
        text.OutlineWidth = 8f;
        alert.AddComponent<Animator>().Controller = MergeAlertMotion.CreateController();
        alert.AddComponent<MergeCargoAlert>().multiplierText = text;
    }
}
