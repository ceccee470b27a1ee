namespace Zigstack.Desktop.Editor;

/// <summary>
/// One item of a family, by its place in the family's file: the <paramref name="Index"/>-th pad, crossing,
/// prop or bystander, or for a box point the <paramref name="Point"/>-th point of box group
/// <paramref name="Index"/>. Deleting an item shifts the ones after it, as in the file.
/// </summary>
public readonly record struct ItemRef(string Family, ItemKind Kind, int Index, int Point = 0);
