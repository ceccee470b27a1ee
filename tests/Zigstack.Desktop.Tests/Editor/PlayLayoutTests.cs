using System.Text.Json.Nodes;
using Zigstack.Desktop.Editor;

namespace Zigstack.Desktop.Tests.Editor;

/// <summary>A play-test from a block plays the start, that block and the rest, each named as the view drew it.</summary>
public sealed class PlayLayoutTests
{
    private static readonly JsonObject Level = JsonNode.Parse("""
        { "start": ["start", "gate"], "finish": ["finish"], "blocks": ["rows", "clusters", "zigzag", "narrow"] }
        """)!.AsObject();

    [Theory]
    [InlineData("start rows zigzag narrow finish", 2, "0-2-3-0")]
    [InlineData("gate rows zigzag narrow finish", 1, "1-0-2-3-0")]
    [InlineData("start rows zigzag narrow finish", 3, "0-3-0")]
    [InlineData("start rows zigzag narrow finish", 4, "0-3-0")] // the finish: its last path block with it
    [InlineData("start rows zigzag narrow finish", 0, null)] // from the start: the level as it stands
    [InlineData("start rows unknown finish", 1, null)] // a family the lists lack
    [InlineData("start finish", 1, null)]
    public void TheLayoutStartsAtTheBlockAndNamesWhatTheViewDrew(string families, int from, string? expected)
    {
        Assert.Equal(expected, PlayLayout.From(Level, families.Split(' '), from));
    }
}
