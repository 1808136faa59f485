using System.Numerics;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Content.Scenes.Playground;

namespace Morvendale.App.Benchmarks;

/// <summary>
/// A frame of the playground with the player at work: walking a circle in the open with the stick while turning with
/// the mouse, the hand holding the tablet, the countdown running, footsteps and the head bob going.
/// </summary>
public sealed class PlayerBench : IBench
{
    public string Name => "player";

    public void Run(BenchContext ctx)
    {
        var runtime = GameApp.CreateGameRuntime(new AppOptions());
        var host = new HeadlessHost(runtime);
        host.Load(PlaygroundScene.Name);
        host.RunFrames(30);
        // A circle of 1.6 units round (0, -1.5), clear of every item, wall and step.
        runtime.Scene!.Find("FPSController")!.Transform.Position = new Vector3(-1.6f, 0.98f, -1.5f);
        Game.State.VariblesGlobal.SelectObject = "Code";
        var input = runtime.Input;
        void Frame()
        {
            input.MoveAxis = new Vector2(0f, 1f);
            input.LookDelta = new Vector2(6f, 0f);
            host.Step();
        }
        // Long enough for every path of a walk (steps, bob, the hand) to have run once before measuring.
        for (var i = 0; i < 600; i++) Frame();
        ctx.Time("frame", 3000, Frame, "us");
        ctx.BytesPerCall("bytes_per_frame", 3000, Frame);
        // Still on its circle: the walk was real and met nothing.
        var at = runtime.Scene.Find("FPSController")!.Transform.Position;
        ctx.Report("distance_from_circle_centre", new Vector2(at.X, at.Z + 1.5f).Length(), "units");
        ctx.Report("objects", runtime.Scene.AllObjects.Count, "count");
    }
}
