/*
 * Checks how content loading fills the player settings: from the shipped files, from a supplied
 * player.json, and from broken variants of it. The supplied text goes through ContentSource.With
 * into GameContent.Load, and each broken variant is the good text with one piece replaced.
 */
using Core;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Content;

public sealed class GameContentTests
{
    /// <summary>
    /// The spacing matters, because the refusal cases find their piece by exact text. 7.5 and 0.25
    /// have exact float values, so they can be compared without a tolerance.
    /// </summary>
    private const string GoodPlayer = """{ "velocity": 7.5, "angleSpeed": 12, "maxTurnAngle": 40, "cargoCapacity": 8, "tierScale": 0.25 }""";

    [Fact]
    public void TheShippedContentLoadsWithThePlayerTemplate()
    {
        // Ranges are asserted here instead of exact numbers, so the shipped values can be tuned
        // without touching the test.
        var content = GameContent.Load();

        Assert.Equal("[PLAYER]", content.PlayerSettings.template.Name);
        Assert.Equal("content/player.json", content.PlayerSettings.Source);
        Assert.True(content.PlayerSettings.velocity > 0f);
        Assert.True(content.PlayerSettings.cargoCapacity >= 1);
        Assert.NotNull(content.PlayerSettings.template.Prototype.GetComponent<Master.Scripts.Game.Player.PlayerManager>());
    }

    [Fact]
    public void PlayerValuesComeFromTheFile()
    {
        var player = GameContent.Load(ContentSource.With("player.json", GoodPlayer)).PlayerSettings;

        Assert.Equal(7.5f, player.velocity);
        Assert.Equal(12f, player.angleSpeed);
        Assert.Equal(40f, player.maxTurnAngle);
        Assert.Equal(8, player.cargoCapacity);
        Assert.Equal(0.25f, player.tierScale);
    }

    /// <summary>
    /// Removing tierScale takes the comma before it along, so the text stays valid JSON and the
    /// refusal concerns the missing field. Turning the brace into a bracket breaks the syntax
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("\"velocity\": 7.5", "\"velocity\": 0", "field 'velocity'")]
    [InlineData("\"velocity\": 7.5", "\"velocity\": -2", "field 'velocity'")]
    [InlineData("\"angleSpeed\": 12", "\"angleSpeed\": \"fast\"", "field 'angleSpeed'")]
    [InlineData("\"maxTurnAngle\": 40", "\"maxTurnAngle\": 120", "field 'maxTurnAngle'")]
    [InlineData("\"maxTurnAngle\": 40", "\"maxTurnAngle\": 0", "field 'maxTurnAngle'")]
    [InlineData("\"cargoCapacity\": 8", "\"cargoCapacity\": 0", "field 'cargoCapacity'")]
    [InlineData("\"cargoCapacity\": 8", "\"cargoCapacity\": 2.5", "field 'cargoCapacity'")]
    [InlineData(", \"tierScale\": 0.25", "", "field 'tierScale': is missing")]
    [InlineData("{", "[", "not valid JSON")]
    public void ABadPlayerValueRefusesToLoadAndNamesFileAndField(string good, string bad, string named)
    {
        var json = GoodPlayer.Replace(good, bad, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match; this catches a case that has
        // drifted from GoodPlayer.
        Assert.NotEqual(GoodPlayer, json);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.With("player.json", json)));

        // The message must open with the file, name the field and stay on one line, even for a
        // syntax error.
        Assert.StartsWith("content/player.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }
}
