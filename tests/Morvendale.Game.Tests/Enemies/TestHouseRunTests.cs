using System.Numerics;
using Morvendale.Game.Content.Scenes.TestHouse;
using Morvendale.Game.Enemies;
using Morvendale.Game.State;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Tests.Enemies;

/// <summary>The granny at home in the test house: out of her kitchen through its closed door, and down the corridor.</summary>
[Collection("GlobalState")]
public sealed class TestHouseRunTests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Door KitchenDoor => _f.Scene.Find("DoorKitchen")!.GetComponent<Door>()!;

    [Fact]
    public void A_noise_draws_her_through_the_closed_kitchen_door_she_spots_the_player_in_the_corridor_and_kills_him()
    {
        _f.LoadScene(TestHouseScene.Name);
        Assert.False(KitchenDoor.Open);
        // He stands in the corridor, in the open, well down from the kitchen door; something falls over nearer her.
        _f.StandAt(new Vector3(0, 0, 0.8f));
        HumanMa.PositionGo = new Vector3(0, 0.9f, -4.5f);
        _f.Host.Step();
        Assert.Equal(0, VariblesGlobal.MaSee);

        var longestStill = 0f;
        Assert.True(_f.Host.RunUntil(() =>
        {
            longestStill = MathF.Max(longestStill, _f.Granny.TimerZastryala);
            return KitchenDoor.Open;
        }, 10f));
        // Shut in the kitchen she saw nothing of him.
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.True(_f.Granny.Transform.Position.X < -1f, "the door opened at her touch, before she was through");

        Assert.True(_f.Host.RunUntil(() =>
        {
            longestStill = MathF.Max(longestStill, _f.Granny.TimerZastryala);
            return _f.Granny.State == 3;
        }, 20f));
        Assert.True(longestStill < 0.2f, $"stood still {longestStill} s on her way");

        Assert.True(_f.Host.RunUntil(() => VariblesGlobal.Death == 1, 5.2f));
        Assert.True(Vector3.Distance(TestHouseScene.SpawnFeet + new Vector3(0, 0.9f, 0), _f.Player.Transform.Position) < 0.2f);
        Assert.Equal(TestHouseScene.GrannyStart, _f.Granny.Transform.Position);
        Assert.Equal("1", _f.SkullText);
        Assert.Same(_f.Scene, _f.Runtime.Scene);
    }

    [Fact]
    public void Hidden_in_the_hall_wardrobe_while_she_passes_he_is_never_caught()
    {
        _f.LoadScene(TestHouseScene.Name);
        _f.Host.TapObject(_f.Scene.Find("Shkaf")!);
        Assert.Equal(1, VariblesGlobal.PlayerHide);

        // She comes out of the kitchen, down the corridor and into the hall, right past the wardrobe, and on.
        var first = new Vector3(1.5f, 0.9f, 5.2f);
        HumanMa.PositionGo = first;
        var arrived = false;
        var seen = 0;
        var closest = float.MaxValue;
        var closestToHim = float.MaxValue;
        var wardrobe = _f.Scene.Find("Shkaf")!.Transform.Position;
        var until = _f.Runtime.Clock.Time + 40f;
        while (_f.Runtime.Clock.Time < until)
        {
            _f.Host.Step();
            seen += VariblesGlobal.MaSee;
            closest = MathF.Min(closest, Vector3.Distance(_f.Granny.Transform.Position, wardrobe));
            closestToHim = MathF.Min(closestToHim, Vector3.Distance(_f.Granny.Transform.Position, _f.Player.Transform.Position));
            arrived |= Vector3.Distance(_f.Granny.Transform.Position, first) < 2.5f;
            // Having looked round the hall, something else calls her over to its far side.
            if (arrived && _f.Granny.State == 1 && _f.Granny.TimerSearch < 1f) HumanMa.PositionGo = new Vector3(-4, 0.9f, 4);
        }
        Assert.True(arrived);
        Assert.True(_f.Granny.Transform.Position.X < -2f, "she moved on across the hall");
        Assert.True(closest < 2.5f, $"she came within {closest} of the wardrobe");
        Assert.True(closestToHim < 2.5f, $"she came within {closestToHim} of him");
        Assert.Equal(0, seen);
        Assert.Equal(0, VariblesGlobal.Death);
        Assert.True(KitchenDoor.Open);
    }
}
