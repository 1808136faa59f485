using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.Enemies.Hiding;
using Morvendale.Game.State;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Tests.Enemies;

/// <summary>
/// Whole runs through the hall cut in two by a wall at z = -15, with a closed door in the middle of it:
/// the granny on the near side, the noise and the player beyond.
/// </summary>
[Collection("GlobalState")]
public sealed class EnemyRunTests : IDisposable
{
    private const float WallZ = -15f, WallThickness = 0.15f, DoorHalf = 0.5f;

    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    private EnemyFixture Load(Vector3 granny, Vector3 playerFeet, Action<Scene>? more = null) => _f.Load(s =>
    {
        EnemyFixture.Solid(s, "CrossWallW", new Vector3(EnemyFixture.MinX, 0, WallZ - WallThickness / 2), new Vector3(-DoorHalf, 3, WallZ + WallThickness / 2));
        EnemyFixture.Solid(s, "CrossWallE", new Vector3(DoorHalf, 0, WallZ - WallThickness / 2), new Vector3(EnemyFixture.MaxX, 3, WallZ + WallThickness / 2));
        EnemyFixture.Solid(s, "Lintel", new Vector3(-DoorHalf, 2.05f, WallZ - WallThickness / 2), new Vector3(DoorHalf, 3, WallZ + WallThickness / 2));
        Doors.Hang<Door>(s, "HallDoor", new Vector3(-DoorHalf, 0, WallZ), new Vector3(DoorHalf, 0, WallZ), new Vector3(0, 0, WallZ - 5), WallThickness);
        EnemyTemplates.PlaceGranny(s, granny);
        more?.Invoke(s);
    }, playerFeet, walkable: s =>
    {
        s.Navigation.AddRoom(EnemyFixture.MinX, WallZ + WallThickness / 2, EnemyFixture.MaxX, EnemyFixture.MaxZ, 0f);
        s.Navigation.AddRoom(EnemyFixture.MinX, EnemyFixture.MinZ, EnemyFixture.MaxX, WallZ - WallThickness / 2, 0f);
        s.Navigation.AddDoorway(new Vector3(-DoorHalf, 0, WallZ), new Vector3(DoorHalf, 0, WallZ), WallThickness);
    });

    [Fact]
    public void She_walks_to_a_noise_through_a_closed_door_spots_the_player_in_the_open_and_kills_him()
    {
        var door = Load(new Vector3(0, 0, -4), new Vector3(4, 0, -32)).Scene.FindComponent<Door>()!;
        HumanMa.PositionGo = new Vector3(0, 0.9f, -24);
        _f.Host.Step();
        Assert.False(door.Open);
        Assert.Equal(0, VariblesGlobal.MaSee);

        // On her way: the door opens as she touches it, and she never stands still in front of it.
        var longestStill = 0f;
        Assert.True(_f.Host.RunUntil(() =>
        {
            longestStill = MathF.Max(longestStill, _f.Granny.TimerZastryala);
            return door.Open;
        }, 10f));
        Assert.InRange(_f.Granny.Transform.Position.Z, WallZ + 0.3f, WallZ + 1.2f);
        Assert.Equal(0, VariblesGlobal.MaSee);

        // Through the doorway she sees him standing beyond and comes for him.
        Assert.True(_f.Host.RunUntil(() =>
        {
            longestStill = MathF.Max(longestStill, _f.Granny.TimerZastryala);
            return _f.Granny.State == 3;
        }, 20f));
        Assert.True(longestStill < 0.2f, $"stood still {longestStill} s on her way");
        Assert.Equal(1, VariblesGlobal.MaSee);

        Assert.True(_f.Host.RunUntil(() => VariblesGlobal.Death == 1, 5.2f));
        Assert.Equal(EnemyFixture.SpawnFeet + new Vector3(0, 0.9f, 0), _f.Player.Transform.Position);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        _f.Seconds(1f);
        Assert.Equal(1, VariblesGlobal.Death);
    }

    [Fact]
    public void The_player_hidden_in_a_wardrobe_on_her_way_is_never_caught()
    {
        var cabinetAt = new Vector3(-2, 0, -8);
        Load(new Vector3(0, 0, -40), new Vector3(-0.8f, 0, -8), s => HidingPlaces.Wardrobe(s, "Wardrobe", cabinetAt, Vector3.UnitX));
        // Far beyond the closed door she cannot see him; he slips into the wardrobe.
        _f.Host.TapObject(_f.Scene.Find("Wardrobe")!);
        Assert.Equal(1, VariblesGlobal.PlayerHide);

        // The cabinet's bang carries: she comes through the door right up to him, and past.
        HumanMa.PositionGo = _f.Player.Transform.Position;
        var seen = 0;
        var closest = float.MaxValue;
        var until = _f.Runtime.Clock.Time + 30f;
        while (_f.Runtime.Clock.Time < until)
        {
            _f.Host.Step();
            seen += VariblesGlobal.MaSee;
            closest = MathF.Min(closest, Vector3.Distance(_f.Granny.Transform.Position, _f.Player.Transform.Position));
            if (_f.Granny.State == 1 && _f.Granny.TimerSearch < 1f) HumanMa.PositionGo = new Vector3(3, 0.9f, 5);
        }
        Assert.True(closest < 2.5f, $"she came within {closest}");
        Assert.Equal(0, seen);
        Assert.Equal(0, VariblesGlobal.Death);
        Assert.NotEqual(3, _f.Granny.State);
        Assert.True(_f.Scene.FindComponent<Door>()!.Open);
    }
}
