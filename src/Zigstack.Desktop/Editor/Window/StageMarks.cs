using System.Numerics;
using Raylib_cs;

namespace Zigstack.Desktop.Editor;

/// <summary>
/// What the editor draws on the level, and what the pointer picks there: each item's mark in every block
/// of its family, the block labels, red rings round what the game would refuse.
/// </summary>
internal sealed class StageMarks(EditorModel model, ItemCache cache, EditorUi ui)
{
    private const float PickPixels = 16f;

    /// <summary>The item whose mark is nearest the pointer on screen, within a few pixels.</summary>
    public ItemRef? Pick(LevelStage stage, Vector2 mouse, Vector2 screen)
    {
        ItemRef? best = null;
        var bestDistance = PickPixels;
        foreach (var block in stage.Blocks)
        {
            foreach (var item in cache.Items(block.Family))
            {
                if (!item.Movable)
                {
                    continue;
                }

                var world = block.Origin + new Vector3(item.Position.X, 0f, item.Position.Y);
                if (stage.Camera.WorldToScreenPoint(world, screen) is { } pixel && Vector2.Distance(pixel, mouse) < bestDistance)
                {
                    bestDistance = Vector2.Distance(pixel, mouse);
                    best = item.Ref;
                }
            }
        }

        return best;
    }

    public void DrawMarks(LevelStage stage, LevelStage.StageBlock? hovered, int width, int height)
    {
        ViewSpace.Begin(stage.Camera, width, height);
        if (hovered is not null)
        {
            ItemMarks.Block(hovered.Origin, hovered.Length, 10f);
        }

        foreach (var block in stage.Blocks)
        {
            foreach (var item in cache.Items(block.Family))
            {
                if (!item.Movable)
                {
                    continue;
                }

                var world = block.Origin + new Vector3(item.Position.X, 0f, item.Position.Y);
                var color = item.Ref.Kind == ItemKind.BoxPoint
                    ? stage.BoxTypeAt(world) is { } type ? ItemMarks.FromGame(stage.Session.CargoColors[type].Tint) : ItemMarks.Undrawn
                    : ItemMarks.KindColor(item.Ref.Kind);
                ItemMarks.Item(world, item.Ref.Kind, color, cache.IsSelected(item.Ref), model.ProblemOf(item.Ref) is not null);
            }
        }

        ViewSpace.End();
    }

    /// <summary>Each block's family name at its start, the hovered one brighter.</summary>
    public void BlockLabels(LevelStage stage, LevelStage.StageBlock? hovered, Vector2 screen)
    {
        foreach (var block in stage.Blocks)
        {
            var at = block.Origin + new Vector3(-5.5f, 0f, block.Length * 0.5f);
            if (stage.Camera.WorldToScreenPoint(at, screen) is { } pixel)
            {
                var text = block.Label;
                var w = ui.Width(text);
                Raylib.DrawRectangleRec(new Rectangle(pixel.X - w - 10f, pixel.Y - 11f, w + 8f, 22f), EditorUi.Panel);
                ui.Text(text, pixel.X - w - 6f, pixel.Y - 9f, block == hovered ? EditorUi.Accent : EditorUi.Ink, strong: block == hovered);
            }
        }
    }

    /// <summary>A red ring on the screen round each item the game would refuse, however far out the view is.</summary>
    public void ProblemRings(LevelStage stage, Vector2 screen)
    {
        foreach (var problem in model.Problems)
        {
            if (problem.Item is not { } item)
            {
                continue;
            }

            foreach (var block in stage.Blocks)
            {
                var at = cache.Position(item);
                if (block.Family == item.Family && stage.Camera.WorldToScreenPoint(block.Origin + new Vector3(at.X, 0f, at.Y), screen) is { } pixel)
                {
                    Raylib.DrawRing(pixel, 13f, 16f, 0f, 360f, 24, EditorUi.Error);
                }
            }
        }
    }
}
