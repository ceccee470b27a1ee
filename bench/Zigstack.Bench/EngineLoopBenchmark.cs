/*
 * Builds a synthetic level and measures how long one scene tick takes and what it allocates. Run
 * populates a new scene, ticks it through a warm-up, then lets FrameStats sample a fixed number of
 * frames while it sums the physics counters and compares garbage collection counts. The
 * constructor's numbers set the load, so one class serves several benchmarks. Idle supplies cheap
 * per-frame calls, and Runner supplies moving bodies and a running routine.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Scenes;

namespace Zigstack.Bench;

/// <summary>
/// The engine's frame (Scene.Tick at 1/60 s) over a scene shaped like a level: idle components, a road of
/// trigger boxes and a few runners moving through them.
/// </summary>
internal sealed class EngineLoopBenchmark(string name, int idleComponents, int stillColliders, int runners) : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int WarmupFrames = 1000;
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);
    private const int MeasuredFrames = 5000;

    public string Name => name;

    public string Description =>
        $"Scene.Tick with {idleComponents} idle components and {stillColliders + runners} colliders ({runners} moving bodies)";

    public void Run(TextWriter output)
    {
        var log = new Log();
        var scene = new Scene(log);
        Populate(scene);
        // Long enough in wall time for the runtime to finish recompiling the hot paths at full speed.
        var warmup = Stopwatch.StartNew();
        var warmupFrames = 0;
        // Both minimums must be met: a fast scene passes 1000 frames early and goes on until two
        // seconds are over, a slow one goes on until it has its 1000 frames.
        while (warmupFrames < WarmupFrames || warmup.Elapsed < WarmupTime)
        {
            scene.Tick(Frame);
            warmupFrames++;
        }

        var stats = new FrameStats(MeasuredFrames);
        var gcBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        // Made once, before the loop, so that creating the delegate does not show up as an
        // allocation in the samples.
        var tick = () => scene.Tick(Frame);
        var contacts = 0;
        var tests = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            stats.Measure(tick);
            // Read between samples, so summing the counters adds nothing to the measured time.
            contacts += scene.Physics.ContactCount;
            tests += scene.Physics.OverlapTests;
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(
            c,
            "scene: {0} components, {1} colliders, {2} routines, warm-up {3} frames ({4:F1} s)",
            scene.ComponentCount,
            scene.Physics.ColliderCount,
            scene.Routines.Count,
            warmupFrames,
            warmup.Elapsed.TotalSeconds));
        stats.Print(output, "Scene.Tick(1/60 s)");
        output.WriteLine(string.Format(
            c,
            "  contacts per frame {0:F2}, overlap tests per frame {1:F1}, gc collections {2}/{3}/{4}, exceptions {5}",
            contacts / (double)MeasuredFrames,
            tests / (double)MeasuredFrames,
            GC.CollectionCount(0) - gcBefore.Item1,
            GC.CollectionCount(1) - gcBefore.Item2,
            GC.CollectionCount(2) - gcBefore.Item3,
            scene.ExceptionCount));
    }

    private void Populate(Scene scene) => scene.Build(s =>
    {
        var road = s.CreateObject("road");
        for (var i = 0; i < idleComponents; i++)
        {
            // Every fifth component gets a child object of its own and the others share the road:
            // 500 components make 100 props and leave 400 on the road.
            var holder = i % 5 == 0 ? s.CreateObject("prop", road.Transform) : road;
            holder.AddComponent<Idle>();
        }

        // Boxes in three lanes along the road, as cargo and delivery areas lie in a level.
        for (var i = 0; i < stillColliders; i++)
        {
            var box = s.CreateObject("box", road.Transform);
            // The remainder picks the lane, x = -1, 0 or 1, and the index is the distance along
            // the road: box 4 lies at x = 0, z = 4.
            box.Transform.Position = new Vector3((i % 3) - 1f, 0.5f, i);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        }

        for (var i = 0; i < runners; i++)
        {
            var runner = s.CreateObject("runner");
            // Runners start 30 units apart, so five of them stand at z = 0 to 120 and meet
            // different boxes.
            runner.Transform.Position = new Vector3(0f, 0.5f, i * 30f);
            runner.AddComponent<SphereCollider>().Radius = 0.4f;
            runner.AddComponent<RigidBody>();
            runner.AddComponent<Runner>();
        }
    });

    /// <summary>A component with per-frame hooks that has nothing to do this frame.</summary>
    private sealed class Idle : Component
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }

    /// <summary>Zigzags along the road and keeps a timed routine going, as the player does.</summary>
    private sealed class Runner : Component
    {
        /// <summary>
        /// One wait shared by all runners, so the routine does not build a new one at each step.
        /// </summary>
        private static readonly Wait Pause = Wait.ForSeconds(0.05f);
        private const float RoadLength = 195f;
        private float _z;
        private int _steps;

        protected override void Start()
        {
            // Continues from the position Populate gave the object, which keeps the runners apart.
            _z = Transform.Position.Z;
            StartRoutine(Deliver());
        }

        protected override void Update()
        {
            // Moves 8 units per second, about 0.133 per frame at 1/60 s. The remainder wraps the
            // end of the road to its start, so 195.03 becomes 0.03 and contacts keep coming
            // however long the run is.
            _z = (_z + (8f * Time.DeltaTime)) % RoadLength;
            // Swings 1.2 to either side, just past the outer lanes at -1 and 1, with a full swing
            // about every 9 units of road.
            var x = 1.2f * MathF.Sin(_z * 0.7f);
            Transform.Position = new Vector3(x, 0.5f, _z);
        }

        /// <summary>
        /// Never finishes, so each runner keeps one routine waiting and resuming throughout the
        /// measurement.
        /// </summary>
        private IEnumerator<Wait> Deliver()
        {
            while (true)
            {
                _steps++;
                yield return Pause;
            }
        }
    }
}
