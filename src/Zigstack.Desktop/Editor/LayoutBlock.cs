namespace Zigstack.Desktop.Editor;

/// <summary>Which list of level.json a layout token indexes: the first token a start family, the last a finish one, the rest path ones.</summary>
public enum BlockKind : byte
{
    Start,
    Path,
    Finish,
}

/// <summary>One block of a level's layout: its token ("3" or "R") and the family it names, or null for R (drawn at random when the level is built).</summary>
public readonly record struct LayoutBlock(int Position, BlockKind Kind, string Token, string? Family);

/// <summary>How many levels name a family outright, and how many more may draw it through an R token.</summary>
public readonly record struct FamilyUse(int Named, int MayDraw);
