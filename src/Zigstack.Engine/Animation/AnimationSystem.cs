using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Animation;

/// <summary>Advances every enabled animator on an active object once per frame.</summary>
public sealed class AnimationSystem
{
    private readonly Scene _scene;
    private readonly List<Animator> _animators = [];
    private readonly Animator _vacant = new() { Destroyed = true };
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

    /// <summary>A pooled animator in use again steps behind the others, where a new one would.</summary>
    internal void MoveToEnd(Animator animator)
    {
        var at = _animators.IndexOf(animator);
        if (at < 0 || at == _animators.Count - 1)
        {
            return;
        }

        // A steady slot, not a shift: the step may be walking the list.
        _animators[at] = _vacant;
        _animators.Add(animator);
        _hasRemoved = true;
    }

    internal void Step(float deltaTime)
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.Destroyed || !a.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                a.Step(deltaTime);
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
