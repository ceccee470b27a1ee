using System.Reflection;
using Core;
using Master.Scripts.Game;
using Zigstack.Desktop.Autoplay;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Core;

/// <summary>
/// The game keeps its state in statics for the process; one reset before each boot must bring every one
/// of them back, or a boot inherits the previous run. A new static that the reset misses fails here.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StaticStateTests
{
    /// <summary>Statics a reset leaves alone on purpose, each with the reason.</summary>
    private static readonly Dictionary<string, string> Kept = new(StringComparer.Ordinal)
    {
        ["Zigstack.Game.Content.PaintedArt.Made"] = "the textures, sounds and number texts made in code: made once a process and read-only after",
        ["Utilities.DataEncoder._options"] = "serialiser options: the serialiser caches type metadata in them and never changes a setting",
        ["Core.SessionState._current"] = "the ambient session, bound by each boot to its thread",
        ["Utilities.DataEncoder._contracts"] = "the save records' build-time contracts: only tests add their own records' contracts, once",
    };

    [Fact]
    public void AfterAPlayedLevelTheResetBringsEveryStaticBackToItsInitialValue()
    {
        using (var game = TestSession.Settled(seed: 5))
        {
            var steering = new RoadSteering(game.Session.Scene);
            RuntimeData.ChangeState(RuntimeData.State.PlayGame);
            // The frame limit of 14,400 ends the loop if the run gets stuck; the state assertion
            // after it tells a finished run from one that ran out of frames.
            for (var frame = 0; frame < 60 * 240 && RuntimeData.CurrentState != RuntimeData.State.Finish; frame++)
            {
                steering.BeforeFrame();
                game.Tick();
            }

            Assert.Equal(RuntimeData.State.Finish, RuntimeData.CurrentState);
            RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
            // One frame more than the reload delay lets the reload itself run, so the statics it
            // touches are dirtied as well.
            game.Tick(TestSession.FramesUntil(GameManager.ReloadGameDelay) + 1);
        }

        // The reset comes after the using block, so whatever disposing the session writes to the
        // statics is also covered.
        StaticState.ResetAll();
        var differences = StaticFields.DifferingFromFresh(typeof(GameSession).Assembly, IsKept);

        Assert.True(differences.Count == 0, "not reset by StaticState.ResetAll:\n" + string.Join('\n', differences));
    }

    [Fact]
    public void EveryKeptStaticExists()
    {
        var assembly = typeof(GameSession).Assembly;
        foreach (var name in Kept.Keys)
        {
            // The last dot separates type from field, since the namespace holds dots too:
            // "Core.Platform._log" gives "Core.Platform" and "_log".
            var dot = name.LastIndexOf('.');
            var type = assembly.GetType(name[..dot]);
            Assert.True(type?.GetField(name[(dot + 1)..], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is not null, $"{name} is listed as kept but does not exist");
        }
    }

    /// <summary>
    /// Builds the key in the same form as the entries of Kept; the two must stay in step or kept
    /// fields show up as differences.
    /// </summary>
    private static bool IsKept(FieldInfo field) => Kept.ContainsKey($"{field.DeclaringType!.FullName}.{field.Name}");
}
