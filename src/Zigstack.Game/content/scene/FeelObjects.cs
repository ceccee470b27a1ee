/*
 * Build makes two groups of objects, the [FEEL] node in the world and the UIFeedback layer under
 * [UI], and wires their components to each other by field. The private helpers fill fixed-size
 * arrays of labels, coins and confetti pieces, which Build hands to the component that uses them.
 * Sound clips come from the shared SoundContent instance. GameScene runs this last, when the UI
 * root already exists.
 */
using System.Numerics;
using AudioSystem.Content;
using Master.Scripts.Game.Effects;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// The run's feedback: a scene node for the thrown boxes and merge flashes, and a UI layer above the
/// screens and below the overlay for floating numbers, coins, confetti and the first-run hints. Every
/// piece is made here once and reused.
/// </summary>
internal static class FeelObjects
{
    public const int FeelOrder = 15;
    public const int NumberLabels = 16;
    public const int CoinCount = 14;
    public const int ConfettiPieces = 90;

    public static void Build(Scene scene)
    {
        var world = scene.CreateObject("[FEEL]");
        // Joins the [UI] root if there is one and creates it otherwise, so Build also works in a
        // scene without the screens.
        var uiRoot = scene.FindRoot("[UI]") ?? scene.CreateObject("[UI]");
        var layer = Layer(uiRoot, "UIFeedback", FeelOrder);

        var numbers = layer.AddComponent<FloatingNumbers>();
        numbers.labels = Numbers(layer);
        // DeliveryThrows sits on the world node but reports through UI components on the layer, so
        // both references are assigned here by hand.
        var throws = world.AddComponent<DeliveryThrows>();
        throws.numbers = numbers;
        var total = layer.AddComponent<FinishTotal>();
        total.label = Label(layer, "FinishTotal", TopLeft, Vector2.Zero, new Vector2(500, 150), "+0", 120, bold: true, outline: 7);
        // A centred pivot makes the rect's position name the label's middle, measured from the
        // layer's top left corner; the pooled pieces below do the same.
        total.label.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f);
        total.label.Color = UiPalette.Coin;
        throws.total = total;
        world.AddComponent<StackFeedback>();

        layer.AddComponent<CoinFlights>().coins = Coins(layer);
        var confetti = layer.AddComponent<UiConfetti>();
        confetti.pieces = Confetti(layer);
        var sounds = SoundContent.Instance;
        var celebrations = layer.AddComponent<Celebrations>();
        celebrations.confetti = confetti;
        celebrations.finishJingle = sounds.FinishJingle;
        celebrations.newRecord = sounds.NewRecord;
        celebrations.newSkin = sounds.NewSkin;
        BuildHints(layer);
    }

    private static UIText[] Numbers(SceneObject layer)
    {
        var labels = new UIText[NumberLabels];
        for (var i = 0; i < labels.Length; i++)
        {
            var label = Label(layer, "FloatingNumber", TopLeft, Vector2.Zero, new Vector2(260, 110), "+1", 64, bold: true, outline: 5);
            label.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f);
            labels[i] = label;
        }

        return labels;
    }

    private static SceneObject[] Coins(SceneObject layer)
    {
        var coins = new SceneObject[CoinCount];
        for (var i = 0; i < coins.Length; i++)
        {
            // Coin returns the rim with the face as its child, so moving the rim moves both. At
            // size 64 the rim's radius is 32; the face, inset 7.68 a side, is 48.64 wide with
            // radius 24.32, so both are full circles.
            var coin = Coin(layer, "FlyingCoin", TopLeft, Vector2.Zero, 64);
            coin.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f);
            coins[i] = coin;
        }

        return coins;
    }

    private static UIImage[] Confetti(SceneObject layer)
    {
        var pieces = new UIImage[ConfettiPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = Image(layer, "Confetti", TopLeft, Vector2.Zero, new Vector2(22, 34), UiPalette.Coin, 4);
            piece.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f);
            pieces[i] = piece;
        }

        return pieces;
    }

    private static void BuildHints(SceneObject layer)
    {
        // Finger and text are children of this node, so the one compact placement below shrinks
        // them together: 700 by 330 at scale 0.6 is 420 by 198, inside the 640-unit square.
        var tap = Node(layer, "TapHint", Center, new Vector2(0, 560), new Vector2(700, 330));
        // The hand points beside the runner, never over it; it presses and lifts in place.
        var finger = Image(tap, "Finger", Top, new Vector2(260, -170), new Vector2(250), Color.White);
        finger.Texture = PaintedArt.Shared.Hand;
        finger.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f);
        Label(tap, "TapHintText", Bottom, new Vector2(0, -20), new Vector2(700, 110), "Tap to turn", 80, bold: true, outline: 6);
        Compact(tap, Center, new Vector2(0, 150), new Vector2(700, 330), scale: 0.6f);

        var pad = Label(layer, "PadHint", Top, new Vector2(0, 560), new Vector2(1000, 90), string.Empty, 44, bold: true, outline: 4);
        // The regular width of 1000 would overflow a compact window's 640 units, so the label
        // narrows to 620 there.
        Compact(pad.SceneObject, Top, new Vector2(0, 136), new Vector2(620, 70));
        var hints = layer.AddComponent<FirstRunHints>();
        hints.tapHint = tap;
        hints.finger = finger.SceneObject;
        hints.padHint = pad;
    }
}
