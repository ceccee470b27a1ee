using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zigstack.Tests;

/// <summary>A cargo catalogue with a fourth colour, "purple" with a diamond mark and six skins, added at the end.</summary>
internal static class FourColours
{
    public const string Name = "purple";

    public const int Skins = 6;

    /// <summary>The shipped cargoes.json's text with the fourth colour and colour schemes of four.</summary>
    public static string Json(string shippedCargoes)
    {
        var cargoes = JsonNode.Parse(shippedCargoes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        var skins = new JsonArray();
        foreach (var pattern in new[] { "plain", "dots", "stripes", "checks", "gift", "bricks" })
        {
            skins.Add(new JsonObject { ["name"] = "Plum " + pattern, ["pattern"] = pattern });
        }

        cargoes["colors"]!.AsArray().Add(new JsonObject
        {
            ["name"] = Name,
            ["color"] = new JsonArray(0.6f, 0.35f, 0.85f),
            ["mark"] = "diamond",
            ["skins"] = skins,
        });

        // Purple leads two of the orders, so the digit layouts place it from the first level on.
        cargoes["colorSchemes"] = JsonNode.Parse("[[3, 0, 1, 2], [3, 2, 1, 0], [1, 3, 0, 2]]");
        return cargoes.ToJsonString();
    }
}
