using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Core;

/// <summary>Prints "v." and the application's version into its label.</summary>
public sealed class ApplicationVersionDrawer : Component
{
    protected override void Awake()
    {
        var label = GetComponent<UIText>();
        if (label is not null)
        {
            label.Text = "v." + Platform.Shell.Version;
        }
    }
}
