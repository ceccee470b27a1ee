using System.Numerics;
using Core;
using Master.Scripts.Game;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Logging;

namespace Zigstack.Bench.Render;

/// <summary>
/// A seeded autoplay run of level 5, played in fixed 1/60 s steps without drawing to a frame in the middle
/// of the run, then left standing: every frame drawn after that draws the same scene.
/// </summary>
internal static class FrozenFrame
{
    public const int Level = 5;
    public const int Seed = 2;

    /// <summary>Ten seconds into the run: the stack is up and the road ahead is full.</summary>
    public const int RunFrames = 600;

    public static GameSession Play(string dataFolder, Vector2 screen)
    {
        var session = GameSession.Boot(new GameSessionOptions { DataFolder = dataFolder, Seed = Seed, StartLevel = Level }, new Log());
        // No window host here to show an advertisement's card, so the simulated network closes it.
        session.AutoCloseAds = true;
        var input = session.Scene.Input;
        input.ScreenSize = screen;
        var bot = new AutoplayBot(session.Scene, closesAdCards: false);
        var route = new PointerRoute();
        var clicks = new HeadlessClicks(session.Scene);
        var running = 0;
        for (var frame = 0; frame < 60 * 60 * 5 && running < RunFrames; frame++)
        {
            var finger = bot.Step(screen);
            input.SetPointer(0, route.Route(finger.Down, finger.Position, clicks), finger.Position);
            session.Tick(1f / 60f);
            running += RuntimeData.CurrentState == RuntimeData.State.PlayGame ? 1 : 0;
        }

        if (running < RunFrames)
        {
            throw new InvalidOperationException($"the run of level {Level} did not last {RunFrames} frames (state {RuntimeData.CurrentState}, {running} frames run)");
        }

        return session;
    }

    public static void OpenWindow(int width, int height, bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "Zigstack render benchmark");
        Raylib.SetTargetFPS(0);
    }
}
