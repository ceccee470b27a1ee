/*
 * Awake finds the label and hooks Draw to the play and menu state events, each of which rewrites
 * the text from GameSettings.GameLevel. Until one of them fires, the label keeps the text it came
 * with.
 */
using System.Globalization;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>"Level N" for the level being played or about to be played.</summary>
public sealed class UIDrawGameLevel : Component
{
    private UIText _text = null!;

    protected override void Awake()
    {
        _text = GetComponent<UIText>() ?? throw new InvalidOperationException($"UIDrawGameLevel.Awake() '{SceneObject.Name}' has no text label");
        RuntimeData.onStatePlayGame += Draw;
        RuntimeData.onStateMenu += Draw;
    }

    private void Draw() => _text.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", GameSettings.GameLevel);
}
