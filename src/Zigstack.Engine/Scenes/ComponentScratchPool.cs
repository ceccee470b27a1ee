namespace Zigstack.Engine.Scenes;

/// <summary>
/// Lists for walking a subtree's components. Handlers of OnEnable, OnDisable and OnDestroy may switch or
/// destroy other objects while a walk is under way, so each walk rents its own list.
/// </summary>
internal sealed class ComponentScratchPool
{
    private readonly List<List<Component>> _pool = [];
    private int _inUse;

    public List<Component> Rent()
    {
        if (_inUse == _pool.Count)
        {
            _pool.Add([]);
        }

        return _pool[_inUse++];
    }

    public void Return(List<Component> list)
    {
        list.Clear();
        _inUse--;
    }
}
