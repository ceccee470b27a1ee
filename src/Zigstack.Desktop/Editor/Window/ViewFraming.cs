using System.Numerics;

namespace Zigstack.Desktop.Editor;

/// <summary>Where the view goes at the start, on Home and on F.</summary>
internal static class ViewFraming
{
    // The start block is mostly its arch; the first path block is where the road's work begins.
    public static void FirstPathBlock(OrbitView view, LevelStage stage, float aspect) =>
        Block(view, stage, stage.Blocks.Count > 1 ? 1 : 0, aspect);

    /// <summary>Looks down on block <paramref name="index"/> (from 0), the road's width and the block's length in view.</summary>
    public static string Block(OrbitView view, LevelStage stage, int index, float aspect)
    {
        if (index < 0 || index >= stage.Blocks.Count)
        {
            return "That block is not in the level as built.";
        }

        var block = stage.Blocks[index];
        view.Frame(new Vector2(block.Origin.X - 6f, block.Origin.Z), new Vector2(block.Origin.X + 6f, block.Origin.Z + block.Length), aspect);
        return $"Block {block.Label}.";
    }

    public static string Level(OrbitView view, LevelStage stage, float aspect)
    {
        var first = stage.Blocks[0];
        var last = stage.Blocks[^1];
        view.Frame(new Vector2(-8f, first.Origin.Z), new Vector2(8f, last.Origin.Z + last.Length), aspect);
        return "The whole level.";
    }

    public static string Selection(OrbitView view, LevelStage stage, EditorModel model, ItemCache cache, float aspect)
    {
        if (model.Selection.Count == 0)
        {
            return "Nothing selected: Home frames the whole level.";
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var block in stage.Blocks)
        {
            foreach (var item in model.Selection)
            {
                if (item.Family == block.Family)
                {
                    var p = cache.Position(item) + new Vector2(block.Origin.X, block.Origin.Z);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
        }

        if (min.X <= max.X)
        {
            view.Frame(min - new Vector2(3f), max + new Vector2(3f), aspect);
        }

        return $"Framed the {model.Selection.Count} selected.";
    }
}
