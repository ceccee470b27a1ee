using System.Numerics;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// An item as the view shows it: where it stands in its block (x across the road, z from the block's
/// start; a block k of a level starts at z = k × blockDistance), a short label, and whether it can be moved
/// (a whole-block street cannot).
/// </summary>
public readonly record struct EditorItem(ItemRef Ref, Vector2 Position, string Label, bool Movable);
