/*
 * Gives the other tests a small world they can step by hand: a log kept in memory, a scene that
 * writes to it, and probes that note the hooks the engine calls. Probes write to the shared Calls
 * list, so the order of hooks across several objects can be compared in one assertion. Time moves
 * only when a test calls Tick.
 */
using Zigstack.Engine.Logging;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Tests;

/// <summary>A scene with a captured log, stepped at the headless frame span.</summary>
internal sealed class TestWorld
{
    /// <summary>
    /// 60 ticks make one second of scene time.
    /// </summary>
    public const float Frame = 1f / 60f;

    public TestWorld()
    {
        Log = new Log();
        // Lines is set by its initializer before this body runs. The sink goes in before the scene
        // exists, so messages from the scene's creation are kept too.
        Log.AddSink(Lines);
        Scene = new Scene(Log);
    }

    public Log Log { get; }

    public MemoryLogSink Lines { get; } = new();

    public Scene Scene { get; }

    /// <summary>Every probe of this world writes "name.Hook" here, in call order.</summary>
    public List<string> Calls { get; } = [];

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(Frame);
        }
    }

    /// <summary>
    /// The probe's name is independent of the object's name; it is what appears before the dot in
    /// Calls.
    /// </summary>
    public Probe AddProbe(SceneObject obj, string name)
    {
        var probe = new Probe(this, name);
        obj.AddComponent(probe);
        return probe;
    }
}

/// <summary>Records its hooks; per-frame hooks can be given work.</summary>
internal sealed class Probe(TestWorld world, string name) : Component
{
    public string Name { get; } = name;

    public Action? OnUpdate { get; set; }

    public Action? OnAwake { get; set; }

    public Action? OnStart { get; set; }

    public List<string> Triggers { get; } = [];

    public int Updates { get; private set; }

    protected internal override void Awake()
    {
        // Recorded before the action runs, so whatever the action triggers comes later in the
        // list. Start and Update keep the same order.
        Record("Awake");
        OnAwake?.Invoke();
    }

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void Start()
    {
        Record("Start");
        OnStart?.Invoke();
    }

    protected internal override void Update()
    {
        Updates++;
        Record("Update");
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate() => Record("LateUpdate");

    protected internal override void OnDestroy() => Record("OnDestroy");

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Noted twice: here without the probe's name, as "enter zone", and in Calls with it, as
        // "body.Enter zone".
        Triggers.Add("enter " + other.SceneObject.Name);
        Record("Enter " + other.SceneObject.Name);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Triggers.Add("exit " + other.SceneObject.Name);
        Record("Exit " + other.SceneObject.Name);
    }

    private void Record(string hook) => world.Calls.Add(Name + "." + hook);
}
