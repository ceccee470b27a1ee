using System.Globalization;
using System.Numerics;
using System.Text;
using Zigstack.Desktop.Editor;

namespace Zigstack.Desktop.Tests.Editor;

/// <summary>
/// A designer's folder with one small family of its own, "lane" (two box points and a pad), and a level.json
/// whose levels use it, rows and R; and a script runner for the editor's commands, so a test is a table row.
/// </summary>
internal sealed class EditorFolder : IDisposable
{
    public const string Lane = """
        {
          "$schema": "../schema/block.schema.json",
          // A test family.
          "bounds": [{ "width": 8, "from": 0, "to": "end" }],
          "boxes": [{ "name": "Row", "points": [[-1, 3], [1, 3]] }],
          "pads": [{ "at": [2.5, "end-5"] }],
          "crossings": [{ "z": "50%", "direction": "leftward", "carSpeed": 7, "spawnTime": 1.7 }]
        }
        """;

    public const string Level = """
        {
          "$schema": "schema/level.schema.json",
          "blockDistance": 20,
          "start": ["start"],
          "finish": ["finish"],
          "blocks": ["lane", "rows"],
          "levelLayouts": ["0-0-1-0", "0-1-0", "0-R-0"]
        }
        """;

    private readonly TempFolder _folder = new();

    public EditorFolder()
    {
        Directory.CreateDirectory(Path.Combine(Root, "blocks"));
        File.WriteAllText(Path.Combine(Root, "blocks", "lane.json"), Lane);
        File.WriteAllText(Path.Combine(Root, "level.json"), Level);
    }

    public string Root => _folder.FullPath;

    public EditorModel Open() => EditorModel.Open(Root);

    /// <summary>A family's items, boxes, pads, crossings, bystanders, props, each list in file order, e.g. "box -1,3; box 1,3; pad 2.5,15; crossing 0,10".</summary>
    public static string Describe(EditorModel model, string family = "lane")
    {
        var text = new StringBuilder();
        foreach (var item in model.Items(family))
        {
            var kind = item.Ref.Kind switch
            {
                ItemKind.BoxPoint => "box",
                ItemKind.Pad => "pad",
                ItemKind.Crossing => "crossing",
                ItemKind.Bystander => "bystander",
                _ => "prop",
            };
            text.Append(text.Length > 0 ? "; " : "").Append(CultureInfo.InvariantCulture, $"{kind} {item.Position.X},{item.Position.Y}");
        }

        return text.ToString();
    }

    /// <summary>
    /// Runs commands separated by ';' on family lane: "place box X Z", "select box G P", "select pad I"
    /// (with " add" to add), "move DX DZ", "drag DX DZ", "end", "delete", "dup DX DZ", "set FIELD TEXT",
    /// "snap off", "undo", "redo". "set" on a refused value must be refused.
    /// </summary>
    public static void Run(EditorModel model, string script)
    {
        foreach (var command in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var w = command.Split(' ');
            switch (w[0])
            {
                case "place":
                    Assert.NotNull(model.Place(Kind(w[1]), "lane", new Vector2(F(w[2]), F(w[3]))));
                    break;
                case "select":
                    var r = w[1] == "box" ? new ItemRef("lane", ItemKind.BoxPoint, int.Parse(w[2], CultureInfo.InvariantCulture), int.Parse(w[3], CultureInfo.InvariantCulture))
                        : new ItemRef("lane", Kind(w[1]), int.Parse(w[2], CultureInfo.InvariantCulture));
                    model.Select(r, add: w[^1] == "add");
                    break;
                case "move":
                    model.MoveSelection(new Vector2(F(w[1]), F(w[2])));
                    break;
                case "drag":
                    model.DragSelection(new Vector2(F(w[1]), F(w[2])));
                    break;
                case "end":
                    model.EndDrag();
                    break;
                case "delete":
                    model.DeleteSelection();
                    break;
                case "dup":
                    model.DuplicateSelection(new Vector2(F(w[1]), F(w[2])));
                    break;
                case "set":
                    Assert.Null(model.SetField(model.Selection[^1], w[1], w[2]));
                    break;
                case "snap":
                    model.Snap = w[1] == "on";
                    break;
                case "undo":
                    model.Undo();
                    break;
                case "redo":
                    model.Redo();
                    break;
                default:
                    throw new ArgumentException($"no command '{command}'");
            }
        }
    }

    public static ItemKind Kind(string word) => word switch
    {
        "box" => ItemKind.BoxPoint,
        "pad" => ItemKind.Pad,
        "crossing" => ItemKind.Crossing,
        "bystander" => ItemKind.Bystander,
        _ => ItemKind.Prop,
    };

    public void Dispose() => _folder.Dispose();

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
