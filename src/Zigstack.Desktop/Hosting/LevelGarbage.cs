using Core;
using Master.Scripts.Game;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// Collects the managed heap once a level, on the second frame of the reload, when the old level's blocks
/// and boxes have just been destroyed and the loading screen hides the pause. They lived long enough to
/// reach the oldest generation, which the runtime collects only rarely: without this the heap's committed
/// memory grows by a megabyte or two every level for a hundred levels before it levels off.
/// </summary>
internal sealed class LevelGarbage
{
    private int _framesInReload;

    /// <summary>Call after every frame; allocates nothing.</summary>
    public void AfterFrame(GameSession session)
    {
        if (session.GameState != RuntimeData.State.ReloadGame)
        {
            _framesInReload = 0;
            return;
        }

        if (++_framesInReload == 2)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
    }
}
