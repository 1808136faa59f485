/*
 * Works through Chapter1Route.Steps in one running scene: for each step it taps the item, checks
 * that it is the selected one, types the code if the step asks for it, and taps each target. Tap
 * finds the object by name, StandBeside moves the player next to it, and the host taps it and runs
 * on for a moment. Each step leaves the world changed for the next, so the order can't be altered.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Scenes.Chapter1;
using Morvendale.Game.Content.Sounds;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Chapter1;

/// <summary>
/// The route played by rule through the real components: the player is put beside each thing in turn (walking and
/// crawling are the automated player's business) and taps it; every obstacle must give way to its item, in order,
/// and the car must drive off into "final".
/// </summary>
[Collection("GlobalState")]
public sealed class Chapter1EscapeTests : IDisposable
{
    private readonly HeadlessHost _host;

    public Chapter1EscapeTests()
    {
        VariblesGlobal.Reset();
        // A fixed seed makes each run draw the same random values, so a failure can be repeated.
        _host = new HeadlessHost(new Runtime(randomSeed: 3));
        GameContent.Install(_host.Runtime);
        SoundTemplates.Register(_host.Runtime);
    }

    public void Dispose() => VariblesGlobal.Reset();

    /// <summary>
    /// Read anew at each use, because the loaded scene changes when the car drives off.
    /// </summary>
    private Scene Scene => _host.Scene;

    private void StandBeside(GameObject target, float reach)
    {
        var walk = Scene.Find("PlayerSurface")!.GetComponent<PlayerWalk>()!;
        // The spot is sought 0.1 inside the reach, so the tap doesn't fail on the very edge. The
        // best distance found goes into the message.
        var spot = Standing.Spot(Scene, walk.Surface, Chapter1Scene.Spawn, target, reach - 0.1f, out var d);
        Assert.True(spot is not null, $"nowhere to stand by {target.Name} ({d:0.00} at best)");
        var player = Scene.Find("FPSController")!;
        var cc = player.GetComponent<CharacterController>()!;
        // The controller is off while the position is written, so the player is put there and not
        // moved through what lies between. The step afterwards lets the scene take in the new
        // place.
        cc.Enabled = false;
        player.Transform.Position = spot!.Value + Standing.Body;
        cc.Enabled = true;
        _host.Step();
    }

    private void Tap(string name, float reach)
    {
        var target = Scene.Find(name);
        Assert.True(target is not null, $"no {name} to tap");
        StandBeside(target!, reach);
        _host.TapObject(target!);
        _host.RunSeconds(0.4f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Every_obstacle_gives_way_to_its_item_in_order_and_the_car_drives_off(int mode)
    {
        VariblesGlobal.GameMode = mode;
        Assert.True(_host.Load(Chapter1Scene.Name));
        // The start has to be over before the first tap; if it lasts longer than 30 s, RunUntil
        // gives false and the test fails.
        Assert.True(_host.RunUntil(() => VariblesGlobal.tCanvasBlood == 0 && Scene.Find("PromoStart") is null, 30f));

        foreach (var step in Chapter1Route.Steps)
        {
            var item = ItemTable.Find(step.Item)!;
            // A tagged item may lie under another object's name, so it is found by its tag and
            // then tapped by the name of the copy found.
            var copy = step.Tag is { } tag ? Scene.FindWithTag(tag)! : Scene.Find(item.WorldObject)!;
            Assert.True(copy is not null, $"{step.Item} is nowhere to be found");
            Tap(copy.Name == item.WorldObject ? item.WorldObject : copy.Name, 3f);
            Assert.Equal(step.Item, VariblesGlobal.SelectObject);
            if (step.TypeCode)
                foreach (var digit in VariblesGlobal.CODEnumberGenerate)
                    Tap($"CodeKey{digit}", 3f);
            foreach (var target in step.Targets)
            {
                // An earlier target of this step may already have led to another scene, where the
                // remaining ones can't be found.
                if (Scene.Name != Chapter1Scene.Name) break;
                var reach = target is "NormalCar1" or "WallBreak" or "BoxShed" or "BochkaShed" ? 5f : target.StartsWith("screwObject", StringComparison.Ordinal) || target == "RedCabel" ? 3f : 4f;
                Tap(target, reach);
                // What falls (the attic door, the vent cover) is gone two seconds later.
                if (target is "screwObject3_4" or "screwObject_4") _host.RunSeconds(2.5f);
            }
        }

        Assert.True(_host.RunUntil(() => Scene.Name == "final", 5f), $"still in '{Scene.Name}'");
        Assert.True(VariblesGlobal.Level >= 1);
        Assert.Equal(1, VariblesGlobal.Achievement1);
        // An error logged along the way fails the test even when the route was finished.
        Assert.Equal(0, _host.Runtime.Log.ErrorCount);
    }
}
