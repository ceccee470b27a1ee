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
        ["Zigstack.Game.Content.SkinTextures.Painted"] = "a painted skin never changes, so every boot shares the cache",
        ["Zigstack.Game.Content.SkinTextures.Locked"] = "the padlock texture, painted once and never changed",
        ["Zigstack.Game.Content.PadTextures.Plain"] = "the plain pad face, painted once and never changed",
        ["Zigstack.Game.Content.PadTextures.Marked"] = "the pad faces with their marks, painted once and never changed",
        ["Zigstack.Game.Content.PropTextures.Banners"] = "the arches' banners, painted once and never changed",
        ["Zigstack.Game.Content.PropTextures.Chequers"] = "the finish line's chequers, painted once and never changed",
        ["Master.Scripts.Game.Effects.FinishTotal.Texts"] = "the finish totals' texts, made once each and never changed",
        ["Zigstack.Game.Content.PointingHand.Painted"] = "the first-run hint's hand, painted once and never changed",
        ["Master.Scripts.Game.Effects.DeliveryPadLook.Materials"] = "one material pair per pad look, made once and shared by every boot's pads",
        ["AudioSystem.Content.SoundContent.Built"] = "the synthesised sounds, made once and never changed",
        ["Master.Scripts.UI.Elements.WholeNumberLabel.Texts"] = "the text of each small number, made on first show and never changed",
        ["Utilities.DataEncoder._options"] = "serialiser options: the serialiser caches type metadata in them and never changes a setting",
        ["Core.SessionState._current"] = "the ambient session, bound by each boot to its thread",
    };

    [Fact]
    public void AfterAPlayedLevelTheResetBringsEveryStaticBackToItsInitialValue()
    {
        using (var game = TestSession.Settled(seed: 5))
        {
            var steering = new RoadSteering(game.Session.Scene);
            RuntimeData.ChangeState(RuntimeData.State.PlayGame);
            for (var frame = 0; frame < 60 * 240 && RuntimeData.CurrentState != RuntimeData.State.Finish; frame++)
            {
                steering.BeforeFrame();
                game.Tick();
            }

            Assert.Equal(RuntimeData.State.Finish, RuntimeData.CurrentState);
            RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
            game.Tick(TestSession.FramesUntil(GameManager.ReloadGameDelay) + 1);
        }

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
            var dot = name.LastIndexOf('.');
            var type = assembly.GetType(name[..dot]);
            Assert.True(type?.GetField(name[(dot + 1)..], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is not null, $"{name} is listed as kept but does not exist");
        }
    }

    private static bool IsKept(FieldInfo field) => Kept.ContainsKey($"{field.DeclaringType!.FullName}.{field.Name}");
}
