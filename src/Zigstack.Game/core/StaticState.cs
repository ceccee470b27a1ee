using AudioSystem;
using Master.Game.Level;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Master.Scripts.SDK;
using Master.Scripts.UI;
using Utilities;

namespace Core;

/// <summary>
/// The game's statics live for the process by design; a boot clears them all here first, so a test or a
/// headless run can boot the scene again in the same process. Every static service adds its reset here.
/// </summary>
internal static class StaticState
{
    public static void ResetAll()
    {
        RuntimeUpdate.ResetForBoot();
        RuntimeData.ResetForBoot();
        GameSettings.ResetForBoot();
        PlayerStartPosition.ResetForBoot();
        GarbageObjectCollector.ResetForBoot();
        GoogleAdMobService.ResetForBoot();
        GoogleAdMobSDK.ResetForBoot();
        AdPacing.ResetForBoot();
        FirebaseAnalyticEvents.ResetForBoot();
        GoogleAdMobData.ResetForBoot();
        FirebaseSDK.ResetForBoot();
        AudioManager.ResetForBoot();
        RunStatistics.ResetForBoot();
        RunRecorder.ResetForBoot();
        GamePause.ResetForBoot();
        SmoothEdges.ResetForBoot();
    }
}
