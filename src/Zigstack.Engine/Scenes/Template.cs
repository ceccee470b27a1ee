namespace Zigstack.Engine.Scenes;

/// <summary>
/// A named builder of a scene-object tree. The scene instantiates it; <see cref="Prototype"/> is one
/// instance kept outside the scene, for game code that reads or writes a template's own components.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;
    private SceneObject? _prototype;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Prototype
    {
        get
        {
            if (_prototype is null)
            {
                _prototype = new SceneObject(Name);
                _build(_prototype);
            }

            return _prototype;
        }
    }

    /// <summary>Fills <paramref name="root"/> (already named and placed) with the template's children and components.</summary>
    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => Name;
}
