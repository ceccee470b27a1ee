using System.Numerics;
using Core;
using Zigstack.Desktop.Editor;
using Zigstack.Engine.Logging;

namespace Zigstack.Desktop.Tests.Editor;

/// <summary>
/// The level the editor shows is the one the game builds from the model's content: the blocks in the
/// layout's order, and every box the seed spawned on a point the model has for that block's family, where
/// the view draws its mark (so the mark takes the box's colour).
/// </summary>
[Collection(nameof(GameStatics))]
public sealed class LevelStageTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 7)]
    [InlineData(12, 3)]
    public void EveryBoxTheSeedSpawnedStandsOnAPointOfItsBlocksFamily(int level, int seed)
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        var model = EditorModel.Open(content.FullPath);

        var stage = LevelStage.Build(BootContent.Load(model.Source()), data.FullPath, level, seed, new Log());

        var layout = model.Layout(level);
        Assert.Equal(layout.Count, stage.Blocks.Count);
        for (var i = 0; i < layout.Count; i++)
        {
            if (layout[i].Family is { } family)
            {
                Assert.Equal(family, stage.Blocks[i].Family);
            }
        }

        Assert.NotEmpty(stage.Boxes);
        foreach (var box in stage.Boxes)
        {
            var block = stage.BlockAt(box.Position);
            Assert.NotNull(block);
            var marked = false;
            foreach (var item in model.Items(block.Family))
            {
                if (item.Ref.Kind == ItemKind.BoxPoint)
                {
                    var mark = block.Origin + new Vector3(item.Position.X, 0f, item.Position.Y);
                    marked |= stage.BoxTypeAt(mark) == box.Type && Vector2.Distance(new Vector2(mark.X, mark.Z), new Vector2(box.Position.X, box.Position.Z)) < 0.2f;
                }
            }

            Assert.True(marked, $"the box at {box.Position} in '{block.Family}' has no box point of the model under it");
        }
    }
}
