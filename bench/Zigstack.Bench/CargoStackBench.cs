/*
 * Measures time and allocated bytes per call of the stack operations, each on a prepared stack of
 * ten boxes. Run passes a text stack and a lambda to Measure, which parses the text once, warms
 * the operation up, then times it over many rounds. The operations change the list and its boxes,
 * so Refill restores both before each call, outside the stopwatch. BenchCargo implements the box
 * interface with plain arithmetic, so a call needs no running scene.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Scenes;

namespace Zigstack.Bench;

/// <summary>The stack rules on a full stack (the default capacity of 10): time and allocation per call.</summary>
internal static class CargoStackBench
{
    private const int Capacity = 10;
    private const int Iterations = 200_000;

    public static void Run()
    {
        Console.WriteLine("CargoStack, full stack of 10 boxes");
        Measure("MergeElements, no alike triple", "G0 Y0 B0 G0 Y0 B0 G0 Y0 B0 G0", static list => CargoStack.MergeElements(ref list, 0.2f));
        Measure("MergeElements, chain of two merges", "G1 G1 G0 G0 G0 Y0 B0 Y0 B0 Y0", static list => CargoStack.MergeElements(ref list, 0.2f));
        Measure("MergeElements, four merges", "B0 B0 B0 B0 B0 B0 B0 B0 B0 Y0", static list => CargoStack.MergeElements(ref list, 0.2f));
        Measure("SortElements, mixed runs", "G0 G1 G2 G0 Y1 Y0 Y2 B0 B1 B2", static list => CargoStack.SortElements(ref list));
        Measure("RepositionElements", "G0 G1 G2 G0 Y1 Y0 Y2 B0 B1 B2", static list => CargoStack.RepositionElements(ref list));
    }

    private static void Measure(string name, string stack, Action<List<ICargo>> operation)
    {
        var boxes = Parse(stack);
        // Created at full size so that refilling never grows the backing array.
        var list = new List<ICargo>(Capacity);

        // Warm up long enough for the optimising compiler, then time only the operation: the stack is
        // refilled outside the stopwatch each round.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < 300)
        {
            Refill(list, boxes);
            operation(list);
        }

        var ticks = 0L;
        var bytes = 0L;
        var watch = new Stopwatch();
        for (var i = 0; i < Iterations; i++)
        {
            Refill(list, boxes);
            // The allocation counter is read after Refill and again after the operation, so the
            // refill's bytes are not charged to the operation.
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            operation(list);
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            ticks += watch.ElapsedTicks;
        }

        // The double factor keeps fractions: 400,000,000 ticks at 1,000,000,000 ticks per second
        // over 200,000 calls give 2 us per call.
        var micros = ticks * 1_000_000.0 / Stopwatch.Frequency / Iterations;
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture, "  {0,-40} {1,8:0.000} us/op {2,8:0.#} B/op", name, micros, (double)bytes / Iterations));
    }

    private static BenchCargo[] Parse(string stack)
    {
        var tokens = stack.Split(' ');
        var boxes = new BenchCargo[tokens.Length];
        for (var i = 0; i < tokens.Length; i++)
        {
            // The letter's place in "GYB" is the type and the digit is the tier, so "B2" becomes
            // type 2, tier 2. Each token must be a letter and one digit, with single spaces
            // between tokens.
            boxes[i] = new BenchCargo("GYB".IndexOf(tokens[i][0], StringComparison.Ordinal), tokens[i][1] - '0');
        }

        return boxes;
    }

    private static void Refill(List<ICargo> list, BenchCargo[] boxes)
    {
        list.Clear();
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i].Restore();
            list.Add(boxes[i]);
        }
    }

    /// <summary>A box with the real box's arithmetic and no scene: merges rescale, destruction is counted.</summary>
    private sealed class BenchCargo(int type, int tier) : ICargo
    {
        /// <summary>
        /// Shared by all the boxes, so creating a box creates no scene object of its own.
        /// </summary>
        private static readonly SceneObject Detached = new("bench");
        private readonly int _initialTier = tier;
        private readonly Vector3 _initExtents = new(0.4f);

        public SceneObject GetSceneObject => Detached;

        public int Type { get; private set; } = type;

        public int Tier { get; private set; } = tier;

        public Vector3 LocalPosition { get; private set; }

        public Vector3 MeshExtends { get; private set; } = new(0.4f);

        public int Destroyed { get; private set; }

        /// <summary>
        /// Puts back the tier and extents, the two values Merge changes. Its factor 0.2 matches the
        /// merge scale Run passes, so a tier 2 box starts at 0.4 * 1.4 = 0.56.
        /// </summary>
        public void Restore()
        {
            Tier = _initialTier;
            MeshExtends = _initExtents * ((Tier * 0.2f) + 1f);
        }

        public void SetType(int typeIndex) => Type = typeIndex;

        public void SetLocalPosition(Vector3 localPosition) => LocalPosition = localPosition;

        /// <summary>
        /// Scales from the initial extents, not the current ones, so repeated merges do not
        /// compound: at scale 0.2, tier 1 gives 0.48 and tier 2 gives 0.56.
        /// </summary>
        public void Merge(float mergeScale)
        {
            Tier++;
            MeshExtends = _initExtents * ((Tier * mergeScale) + 1f);
        }

        public void Deliver(SceneObject parent, Vector3 localPosition) => LocalPosition = localPosition;

        public void DestroySceneObject() => Destroyed++;
    }
}
