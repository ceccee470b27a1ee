namespace Zigstack.Desktop.Editor;

/// <summary>What a block family holds that the editor places and moves; the palette's keys 1 to 4 pick the first four.</summary>
public enum ItemKind : byte
{
    BoxPoint,
    Pad,
    Crossing,
    Prop,
    Bystander,
}
