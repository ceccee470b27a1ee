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
/// the delivered boxes per tier slot in the top left corner (each row a picture of its tier's box and the
/// count) and the merge badge above the runner.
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
        Compact(level.SceneObject, Top, new Vector2(0, 16), new Vector2(300, 70));
        var progress = Bar(screen, "UIDrawGameplayProgress", Top, new Vector2(0, 150), new Vector2(700, 44), UiPalette.Fill);
        var track = progress.SceneObject.Transform.Parent!.SceneObject;
        Compact(track, Top, new Vector2(0, 92), new Vector2(420, 36));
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
        Compact(scores, TopLeft, new Vector2(16, 140), new Vector2(260, TierSlots * 110), scale: 0.8f);
        var rows = new SceneObject[tiers];
        var labels = new UIText[tiers];
        var step = RowStep(110, TierSlots * 110, tiers);
        var crate = UiTierBox.Crate();
        for (var tier = 0; tier < tiers; tier++)
        {
            var height = Math.Min(96, step - 4);
            var row = Image(scores, $"Tier{tier}", TopLeft, new Vector2(0, tier * step), new Vector2(260, height), UiPalette.Panel, 48).SceneObject;
            UiTierBox.Build(row, Math.Min(tier, TierSlots - 1), height, crate).GetComponent<UIRect>()!.AnchoredPosition = new Vector2(6, 0);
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

    // A badge on a dark backing, so it reads over any road: the merge's "+1 TIER", then how many boxes the new one holds.
    private static void BuildMergeAlert(SceneObject screen)
    {
        var alert = Image(screen, "MergeCargoAlert", Center, new Vector2(0, -300), new Vector2(400, 260), UiPalette.Outline.WithAlpha(0.88f), 56).SceneObject;

        // Clear of the tier counters in a compact window, and as small as "boxes in one" can read.
        Compact(alert, Center, new Vector2(100, -110), new Vector2(400, 260), scale: 0.75f);
        alert.AddComponent<UIGroup>().Alpha = 0f;
        Label(alert, "Tier", Top, new Vector2(0, 14), new Vector2(370, 70), "+1 TIER", 62, bold: true, outline: 4);
        var text = Label(alert, "Multiplier", Top, new Vector2(0, 82), new Vector2(370, 104), "x 3", 96, bold: true, outline: 6);
        text.Color = UiPalette.Title;
        Label(alert, "Meaning", Top, new Vector2(0, 186), new Vector2(370, 60), "boxes in one", 44, bold: true, outline: 3);
        alert.AddComponent<Animator>().Controller = MergeAlertMotion.CreateController();
        alert.AddComponent<MergeCargoAlert>().multiplierText = text;
    }
}
