using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// The root of a UI layer. Its sub-tree is drawn and takes taps only while the component is enabled and
/// its object active; layers are drawn by ascending draw order (ties in creation order), so a higher order
/// is on top and gets a tap first. A canvas below another canvas's object is drawn as its own layer.
/// </summary>
public sealed class Canvas : Component
{
    public int DrawOrder { get; set; }
}
