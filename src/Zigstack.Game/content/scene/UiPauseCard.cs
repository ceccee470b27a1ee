/*
 * Builds a full-window shade with one card on it, holding two views of the same size: the main
 * buttons and the sound settings. Only the main view starts active. SETTINGS and BACK carry the
 * same component with opposite show flags, and UIPauseCard on the layer receives both views. The
 * title belongs to the card rather than to a view, so it stays whichever view is active.
 */
using System.Numerics;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Elements.Buttons;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>The card over a paused run, shading the game and keeping every tap from it.</summary>
internal static class UiPauseCard
{
    private static readonly Vector2 WideButton = new(560, 150);

    public static SceneObject Build(SceneObject root)
    {
        var layer = Layer(root, "UIPauseCard", UiScreens.PauseOrder);
        Fill(layer, "Shade", UiPalette.Shade, blocksTaps: true);
        var panel = Image(layer, "Card", Center, Vector2.Zero, new Vector2(720, 820), UiPalette.Panel, 60).SceneObject;
        // The size stays and the whole card is scaled instead, to 504 by 574 units, so the
        // children need no compact placement of their own.
        Compact(panel, Center, Vector2.Zero, new Vector2(720, 820), scale: 0.7f);
        Label(panel, "Title", Top, new Vector2(0, 50), new Vector2(640, 140), "PAUSED", 110, bold: true, outline: 6).Color = UiPalette.Title;

        var main = Node(panel, "Main", Center, Vector2.Zero, new Vector2(720, 820));
        // Rows step by 180 units and a button is 150 high, which leaves a gap of 30.
        Button(main, "UIButtonResume", Top, new Vector2(0, 240), WideButton, UiPalette.Play, "RESUME", 70).AddComponent<UIButtonResume>();
        Button(main, "UIButtonSettings", Top, new Vector2(0, 420), WideButton, UiPalette.Action, "SETTINGS", 62)
            .AddComponent<UIButtonPauseSettings>().show = true;
        Button(main, "UIButtonQuitToMenu", Top, new Vector2(0, 600), WideButton, UiPalette.Neutral, "QUIT TO MENU", 56).AddComponent<UIButtonQuitToMenu>();

        var settings = Node(panel, "Settings", Center, Vector2.Zero, new Vector2(720, 820));
        var toggle = new Vector2(230, 240);
        UiToggle.Build(settings, "UIButtonSound", Top, new Vector2(-140, 250), toggle, "SFX", music: false, out var soundOff)
            .AddComponent<UIButtonSound>().disableState = soundOff;
        UiToggle.Build(settings, "UIButtonMusic", Top, new Vector2(140, 250), toggle, "MUSIC", music: true, out var musicOff)
            .AddComponent<UIButtonMusic>().disableState = musicOff;
        Button(settings, "UIButtonBack", Top, new Vector2(0, 600), WideButton, UiPalette.Neutral, "BACK", 62)
            .AddComponent<UIButtonPauseSettings>().show = false;
        // Must start hidden: the views cover the same area, and BACK lies exactly where QUIT TO
        // MENU does, at 600.
        settings.SetActive(false);

        var card = layer.AddComponent<UIPauseCard>();
        card.mainView = main;
        card.settingsView = settings;
        return layer;
    }
}
