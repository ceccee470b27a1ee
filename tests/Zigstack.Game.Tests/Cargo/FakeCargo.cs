/*
 * Implements ICargo with plain properties, so a test can read back what CargoStack did to each
 * box, and converts whole stacks from and to short text.
 */
using System.Numerics;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Tests.Cargo;

/// <summary>A box for the stack rules alone: it records merges and destruction instead of touching a scene.</summary>
internal sealed class FakeCargo(string label, int type, int tier, float halfHeight = 0.5f) : ICargo
{
    /// <summary>
    /// One object shared by all fakes, so boxes cannot be told apart by it; use Label for that.
    /// </summary>
    private static readonly SceneObject Detached = new("fake");

    public string Label { get; } = label;

    public bool Destroyed { get; private set; }

    public SceneObject GetSceneObject => Detached;

    public int Type { get; private set; } = type;

    public int Tier { get; private set; } = tier;

    public Vector3 LocalPosition { get; private set; }

    public Vector3 MeshExtends { get; private set; } = new(halfHeight);

    public void SetType(int typeIndex) => Type = typeIndex;

    public void SetLocalPosition(Vector3 localPosition) => LocalPosition = localPosition;

    /// <summary>
    /// The scale is ignored and MeshExtends keeps its value, so a merged fake is no taller than
    /// before.
    /// </summary>
    public void Merge(float mergeScale) => Tier++;

    /// <summary>
    /// The stack rules have no business delivering a box; a call here fails the test.
    /// </summary>
    public void Deliver(SceneObject parent, Vector3 localPosition) => throw new NotSupportedException();

    public void DestroySceneObject() => Destroyed = true;

    /// <summary>Parses a stack written bottom first, e.g. "G0 G0 Y1"; each box's label is its position.</summary>
    public static List<ICargo> Stack(string text)
    {
        var list = new List<ICargo>();
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            // The letter's place in "GYB" is the type and the second character a one-digit tier:
            // "Y2" gives type 1, tier 2. Another letter would give -1, which Describe cannot turn
            // back.
            var type = "GYB".IndexOf(tokens[i][0], StringComparison.Ordinal);
            list.Add(new FakeCargo($"#{i}", type, tokens[i][1] - '0'));
        }

        return list;
    }

    public static string Describe(List<ICargo> list) =>
        string.Join(" ", list.Select(c => $"{"GYB"[c.Type]}{c.Tier}"));

    public static string Labels(List<ICargo> list) =>
        string.Join(" ", list.Select(c => ((FakeCargo)c).Label));
}
