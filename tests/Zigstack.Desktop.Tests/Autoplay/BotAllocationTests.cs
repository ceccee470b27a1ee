/*
 * Checks that AutoplayBot.Step allocates no managed memory once warm, both in the menu and during
 * a run. Bot and session advance in turn, and only the bot's share is counted.
 */
using System.Numerics;
using Master.Scripts.Game;
using Zigstack.Desktop.Autoplay;

namespace Zigstack.Desktop.Tests.Autoplay;

/// <summary>
/// The collection keeps these tests from running in parallel with others that use the same static
/// game state.
/// </summary>
[Collection(nameof(GameStatics))]
public sealed class BotAllocationTests
{
    [Theory]
    [InlineData(false)] // the menu: screens and buttons looked at
    [InlineData(true)] // a run: the road, the stack and the steering
    public void LookingAndDecidingAllocateNothingOnceWarm(bool running)
    {
        using var temp = new TempFolder();
        var session = ButtonLocatorTests.MenuSession(temp);
        if (running)
        {
            RuntimeData.ChangeState(RuntimeData.State.PlayGame);
        }

        var bot = new AutoplayBot(session.Scene, closesAdCards: false);
        var screen = new Vector2(540f, 960f);
        long allocated = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            // The first 200 frames are warm-up and not counted; the session's own Tick stays
            // outside the measured span.
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.Step(screen);
            if (frame >= 200)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            session.Tick(1f / 60f);
        }

        Assert.Equal(0, allocated);
    }
}
