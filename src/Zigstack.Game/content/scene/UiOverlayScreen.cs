using System.Numerics;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Elements.Buttons;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// Shown with the menu, finish and store screens: the money panel in the top right corner and the settings
/// corner at the bottom left (the settings button, or in the store the close button in its place), with
/// the settings panel of sound and music switches, reduced motion, text size, edge smoothing, vertical sync
/// and QUIT that slides up out of it.
/// </summary>
internal static class UiOverlayScreen
{
    private static readonly Vector2 CornerButton = new(150, 150);
    private static readonly Vector2 CornerPosition = new(40, -BannerMargin - 20);
    private static readonly Vector2 PanelOpenPosition = new(20, -BannerMargin - 200);

    // Wide enough for "NEXT START" at 12 px in a landscape laptop window.
    private const float SwitchSizeX = 200f;
    private const float SwitchSizeY = 150f;
    private static readonly Vector2 SwitchSize = new(SwitchSizeX, SwitchSizeY);

    /// <summary>The panel's column of switches: this many, one every <see cref="SlotPitch"/> units from the top.</summary>
    private const int Slots = 7;
    private const float SlotPitch = 175f;
    private const float PanelHeight = (Slots * SlotPitch) + 10f;

    // A compact window opens the panel as a grid of three by three over the corner, the corner's own cell left for the corner button.
    private const int CompactColumns = 3;
    private const float CompactPad = 10f;
    private const float CompactGap = 6f;
    private static readonly Vector2 CompactCornerButton = new(120, 110);
    private static readonly Vector2 CompactPanelSize = new((2 * CompactPad) + (3 * SwitchSizeX) + (2 * CompactGap), (2 * CompactPad) + (3 * SwitchSizeY) + (2 * CompactGap));

    public static OverlayLayout Build(SceneObject root)
    {
        var screen = Layer(root, "UIScreenOverlay", UiScreens.OverlayOrder);
        screen.AddComponent<UIScreenOverlay>();
        BuildMoneyPanel(screen);

        // Built before the corner button, so the panel slides out from behind it.
        var panel = Image(screen, "UISettingsPanel", BottomLeft, PanelOpenPosition, new Vector2(SwitchSize.X + 28, PanelHeight), UiPalette.Panel, 44).SceneObject;
        panel.GetComponent<UIImage>()!.RaycastTarget = true;
        CompactOnFloor(panel, CompactBottomLeft, new Vector2(4, -4), CompactPanelSize);
        var sound = Toggle(panel, "UIButtonSound", Slot(0), "SFX", music: false, out var soundOff);
        sound.AddComponent<UIButtonSound>().disableState = soundOff;
        var music = Toggle(panel, "UIButtonMusic", Slot(1), "MUSIC", music: true, out var musicOff);
        music.AddComponent<UIButtonMusic>().disableState = musicOff;
        SceneObject[] switches = [sound, music, BuildReduceMotion(panel, Slot(2)), BuildTextSize(panel, Slot(3)), BuildSmoothEdges(panel, Slot(4)), BuildVsync(panel, Slot(5))];
        var quit = Button(panel, "UIButtonQuit", Top, Slot(6), SwitchSize, UiPalette.Neutral, "QUIT", 40);
        quit.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        quit.AddComponent<UIButtonQuit>();
        for (var i = 0; i < switches.Length; i++)
        {
            Compact(switches[i], TopLeft, CompactCell(i % CompactColumns, i / CompactColumns), SwitchSize);
        }

        // QUIT in the far cell of the last row, away from the corner button.
        Compact(quit, TopLeft, CompactCell(CompactColumns - 1, 2), SwitchSize);
        panel.AddComponent<UIGroup>().Alpha = 0f;
        panel.AddComponent<Animator>().Controller = SettingsPanelMotion.CreateController();

        var settings = Button(screen, "UIButtonSettings", BottomLeft, CornerPosition, CornerButton, UiPalette.Neutral, string.Empty, 0);
        settings.AddComponent<UIButtonSettings>();
        CompactOnFloor(settings, CompactBottomLeft, new Vector2(16, -8), CompactCornerButton);
        Burger(settings);
        var close = Button(screen, "UIButtonCloseSettings", BottomLeft, CornerPosition, CornerButton, UiPalette.Neutral, "X", 80);
        close.AddComponent<UIButtonCloseSettings>();

        // The store lays its own buttons on the bottom row of a compact window, so its close button goes up to the corner.
        Compact(close, TopLeft, new Vector2(16, 16), CompactCornerButton);
        close.SetActive(false);

        var settingsPanel = panel.AddComponent<UISettingsPanel>();
        settingsPanel.buttonSettings = settings;
        settingsPanel.buttonCloseStore = close;

        return new OverlayLayout
        {
            Screen = screen,
            SettingsButton = settings,
            CloseStoreButton = close,
            SettingsPanel = panel,
            SoundButton = sound,
            SoundOffMark = soundOff,
            MusicButton = music,
            MusicOffMark = musicOff,
        };
    }

    private static void BuildMoneyPanel(SceneObject screen)
    {
        var panel = Image(screen, "MoneyPanel", TopRight, new Vector2(-40, 40), new Vector2(340, 110), UiPalette.Panel, 55).SceneObject;
        panel.AddComponent<UIGroup>();
        panel.AddComponent<UIDrawMoneyPanel>();
        Compact(panel, TopRight, new Vector2(-16, 16), new Vector2(260, 90));
        Coin(panel, "Coin", new Vector2(0f, 0.5f), new Vector2(20, 0), 76).GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        var money = Label(panel, "UIDrawMoney", new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(220, 90), "0", 64, TextAnchor.MiddleRight, bold: true, outline: 3);
        money.GetComponent<UIRect>()!.Pivot = new Vector2(1f, 0.5f);
        Compact(money.SceneObject, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(150, 76));
        money.SceneObject.AddComponent<UIDrawMoney>();
    }

    private static Vector2 Slot(int index) => new(0, 15 + (index * SlotPitch));

    private static Vector2 CompactCell(int column, int row) =>
        new(CompactPad + (column * (SwitchSizeX + CompactGap)), CompactPad + (row * (SwitchSizeY + CompactGap)));

    /// <summary>A switch with a two-line name over its state.</summary>
    private static SceneObject Switch(SceneObject panel, string name, Vector2 position, string line1, string line2, string state, out UIText stateText)
    {
        var button = Button(panel, name, Top, position, SwitchSize, UiPalette.Action, string.Empty, 0);
        button.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        Label(button, "Name", Top, new Vector2(0, 6), new Vector2(SwitchSize.X, 34), line1, 32, bold: true, outline: 3);
        Label(button, "Name2", Top, new Vector2(0, 38), new Vector2(SwitchSize.X, 34), line2, 32, bold: true, outline: 3);
        stateText = Label(button, "State", Top, new Vector2(0, 72), new Vector2(SwitchSize.X, 44), state, 40, bold: true, outline: 3);
        return button;
    }

    /// <summary>Reduced motion: no camera shake, no flashes, calmer confetti, from the next frame.</summary>
    private static SceneObject BuildReduceMotion(SceneObject panel, Vector2 position)
    {
        var button = Switch(panel, "UIButtonReduceMotion", position, "REDUCE", "MOTION", "OFF", out var state);
        button.AddComponent<UIButtonReduceMotion>().stateText = state;
        return button;
    }

    /// <summary>The text size, 100, 125 or 150 %, felt by every label from the next frame.</summary>
    private static SceneObject BuildTextSize(SceneObject panel, Vector2 position)
    {
        var button = Switch(panel, "UIButtonTextSize", position, "TEXT", "SIZE", "100%", out var state);
        button.AddComponent<UIButtonTextSize>().stateText = state;
        return button;
    }

    /// <summary>The edge smoothing switch: its name, ON or OFF, and a note while the change waits for the next start.</summary>
    private static SceneObject BuildSmoothEdges(SceneObject panel, Vector2 position)
    {
        var button = Switch(panel, "UIButtonSmoothEdges", position, "SMOOTH", "EDGES", "OFF", out var state);
        var note = Label(button, "NextStart", Top, new Vector2(0, 114), new Vector2(SwitchSize.X, 34), "NEXT START", 32, bold: true, outline: 2);
        note.SceneObject.SetActive(false);
        var toggle = button.AddComponent<UIButtonSmoothEdges>();
        toggle.stateText = state;
        toggle.nextStartNote = note.SceneObject;
        return button;
    }

    /// <summary>The vertical sync switch: its name and ON or OFF.</summary>
    private static SceneObject BuildVsync(SceneObject panel, Vector2 position)
    {
        var button = Button(panel, "UIButtonVsync", Top, position, SwitchSize, UiPalette.Action, string.Empty, 0);
        button.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        Label(button, "Name", Top, new Vector2(0, 22), new Vector2(SwitchSize.X, 34), "VSYNC", 32, bold: true, outline: 3);
        var state = Label(button, "State", Top, new Vector2(0, 62), new Vector2(SwitchSize.X, 48), "ON", 40, bold: true, outline: 3);
        button.AddComponent<UIButtonVsync>().stateText = state;
        return button;
    }

    private static void Burger(SceneObject button)
    {
        for (var i = 0; i < 3; i++)
        {
            // i - 1 gives offsets of -30, 0 and 30, so the middle line is centred and lines of 14
            // have gaps of 16.
            Image(button, "Line", Center, new Vector2(0, (i - 1) * 30), new Vector2(76, 14), UiPalette.Text, 7);
        }
    }

    private static SceneObject Toggle(SceneObject panel, string name, Vector2 position, string caption, bool music, out SceneObject offMark)
    {
        var button = UiToggle.Build(panel, name, Top, position, SwitchSize, caption, music, out offMark);
        button.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        return button;
    }
}
