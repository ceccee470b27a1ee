/*
 * Checks that an NpcAnimationController starts its Animator in a random idle clip, switches to a
 * random action clip when the player passes, and drops back to idling later. The first three tests
 * build a bystander at z = 30 with Bystander and send the player through it with Pass. The last
 * one instantiates a shipped template instead. The results are read from the Animator's current
 * state name, so a frame has to run before the first read.
 */
using System.Numerics;
using Master.Scripts.Environment;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content.Road;
using Zigstack.Game.Tests.Level;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Environment;

public sealed class NpcAnimationControllerTests
{
    private static AnimationState[] States(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new AnimationState($"{prefix}{i}", 1f)).ToArray();

    private static Animator Bystander(LevelTestScene scene, AnimationState[] idles, AnimationState[] actions)
    {
        var controller = new AnimatorController("Test");
        foreach (var state in idles.Concat(actions))
        {
            controller.Add(state);
        }

        // Assigned inside the Build callback, so it only holds the animator once Build has run
        // that callback.
        Animator animator = null!;
        scene.Scene.Build(s =>
        {
            var obj = s.CreateObject("Bystander");
            obj.Transform.Position = new Vector3(0f, 0f, 30f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            animator = obj.AddComponent<Animator>();
            animator.Controller = controller;
            var npc = obj.AddComponent<NpcAnimationController>();
            npc.idleClipArray = idles;
            npc.actionClipArray = actions;
        });
        // One frame lets the controller pick its idle clip; callers read CurrentStateName right
        // after this returns.
        scene.Run(1);
        return animator;
    }

    /// <summary>
    /// Reads the state while the player stands at the bystander, then takes the player back to z =
    /// 0 so that the next call is a fresh entry.
    /// </summary>
    private static string Pass(LevelTestScene scene, Animator animator)
    {
        scene.MovePlayer(new Vector3(0f, 0f, 30f));
        var state = animator.CurrentStateName!;
        scene.MovePlayer(new Vector3(0f, 0f, 0f));
        return state;
    }

    [Fact]
    public void WithOneClipOfEachItIdlesInItAndEveryPassPlaysTheAction()
    {
        var scene = LevelTestScene.Boot();
        var animator = Bystander(scene, States("Idle", 1), States("Action", 1));

        Assert.Equal("Idle0", animator.CurrentStateName);
        Assert.Equal("Action0", Pass(scene, animator));
        Assert.Equal("Action0", Pass(scene, animator));
    }

    [Fact]
    public void IdlesAndPassesAreIndependentRandomDraws()
    {
        var scene = LevelTestScene.Boot();
        var idles = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            // Each bystander draws its idle clip once, so twelve are needed. With even draws, a
            // given clip of the three is missed with a chance of (2/3)^12, about 0.8 %.
            idles.Add(Bystander(scene, States("Idle", 3), States("Action", 1)).CurrentStateName!);
        }

        // One bystander is enough here, because each pass draws an action again.
        var animator = Bystander(scene, States("Idle", 1), States("Action", 3));
        var actions = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            actions.Add(Pass(scene, animator));
        }

        Assert.Equal(3, idles.Count);
        Assert.Equal(3, actions.Count);
    }

    [Fact]
    public void AnythingButThePlayerIsIgnored()
    {
        var scene = LevelTestScene.Boot();
        var animator = Bystander(scene, States("Idle", 1), States("Action", 1));
        // Only the tag differs from the passing case, so the tag alone has to keep the action from
        // playing.
        scene.Player.Tag = "Obstacle";

        Pass(scene, animator);

        Assert.Equal("Idle0", animator.CurrentStateName);
    }

    [Fact]
    public void AShippedBystanderCheersWhenPassedAndGoesBackToIdling()
    {
        var scene = LevelTestScene.Boot();
        var obj = scene.Scene.Instantiate(BystanderTemplates.All[1], new Vector3(0f, 0f, 30f), Rotations());
        var animator = obj.GetComponent<Animator>()!;
        scene.Run(1);
        Assert.StartsWith("Idle-", animator.CurrentStateName);
        // The arm's rotation is kept from before the pass. Comparing it half a second into the
        // action shows that the clip moves the body and not just the state name.
        var armRest = obj.FindChild("Body/ArmR")!.Transform.LocalRotation;

        scene.MovePlayer(new Vector3(0f, 0f, 32f));
        Assert.StartsWith("Action-", animator.CurrentStateName);
        scene.RunSeconds(0.5f);
        Assert.NotEqual(armRest, obj.FindChild("Body/ArmR")!.Transform.LocalRotation);

        // The test does not move the player away, so two seconds after the entry the return to
        // idling comes from elapsed time, not from an exit.
        scene.RunSeconds(1.5f);
        Assert.StartsWith("Idle-", animator.CurrentStateName);
    }

    private static Quaternion Rotations() => Quaternion.Identity;
}
