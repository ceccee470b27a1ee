using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Animation;

/// <summary>Advances every enabled animator on an active object once per frame.</summary>
public sealed class AnimationSystem
{
    private readonly Scene _scene;
    private readonly List<Animator> _animators = [];
    private int _nextId = 1;
    private bool _hasRemoved;

    internal AnimationSystem(Scene scene) => _scene = scene;

    public int Count => _animators.Count;

    internal int Add(Animator animator)
    {
        _animators.Add(animator);
        return _nextId++;
    }

    internal void Remove(Animator animator) => _hasRemoved = true;

    /// <summary>A pooled animator in use again steps behind the others, where a new one would be added.</summary>
    internal void Rejoin(Animator animator) => _animators.Add(animator);

    /// <summary>Drops the animators of objects gone back to their pools; at the end of a frame only.</summary>
    internal void RemoveParked() => _animators.RemoveAll(static a => a.Parked);

    internal void Step(float deltaTime)
    {
        var looksShown = _scene.LooksShown;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.Destroyed || !a.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                a.Step(deltaTime, looksShown);
            }
            catch (Exception e)
            {
                _scene.ReportException(e, $"Animator on '{a.SceneObject.Name}'");
            }
        }

        if (_hasRemoved)
        {
            _animators.RemoveAll(static a => a.Destroyed);
            _hasRemoved = false;
        }
    }
}
