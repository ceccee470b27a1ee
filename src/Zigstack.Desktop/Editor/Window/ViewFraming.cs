using System.Numerics;

namespace Zigstack.Desktop.Editor;

/// <summary>Where the view goes at the start, on Home and on F.</summary>
internal static class ViewFraming
{
    public static void FirstPathBlock(OrbitView view, LevelStage stage, float aspect)
    {
        // The start block is mostly its arch; the first path block is where the road's work begins.
        var block = stage.Blocks.Count > 1 ? stage.Blocks[1] : stage.Blocks[0];
        view.LookAt(block.Origin + new Vector3(0f, 0f, block.Length * 0.5f));
        view.Frame(new Vector2(block.Origin.X - 6f, block.Origin.Z), new Vector2(block.Origin.X + 6f, block.Origin.Z + block.Length), aspect);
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
