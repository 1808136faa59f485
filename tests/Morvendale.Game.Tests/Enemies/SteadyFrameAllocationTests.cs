using System.Numerics;
using Morvendale.Game.Content.Scenes.TestHouse;
using Morvendale.Game.Enemies;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Tests.Enemies;

/// <summary>
/// A steady frame makes no garbage: the test house with the player hidden in the hall wardrobe while the granny goes
/// to and fro between the hall and her kitchen (new paths, her door, contacts with its leaf, the zones she crosses) and
/// the grandpa is called out from his post again and again. The count starts after a warm-up, so first-time work
/// (the code's first runs, buffers reaching their size) is not counted, and only this thread's allocations are.
/// </summary>
[Collection("GlobalState")]
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_test_house_with_both_enemies_walking_allocates_nothing_per_frame()
    {
        _f.LoadScene(TestHouseScene.Name);
        _f.Host.TapObject(_f.Scene.Find("Shkaf")!);
        var hall = new Vector3(1.5f, 0.9f, 5.2f);
        var kitchen = TestHouseScene.GrannyStart + new Vector3(0, 0.9f, 0);
        HumanMa.PositionGo = hall;
        var frame = 0;
        var replans = 0;
        var walking = 0;
        void Frame()
        {
            if (++frame % 900 == 0)
            {
                HumanMa.PositionGo = HumanMa.PositionGo == hall ? kitchen : hall;
                replans++;
            }
            if (HumanPa.CameraPosition && _f.Grandpa.State == 0) HumanPa.State2 = 1;
            _f.Host.Step();
            if (_f.Granny.AnimT2 == "walk" && _f.Grandpa.AnimT2 == "walk") walking++;
        }

        for (var i = 0; i < 2700; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3600; i++) Frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The frames counted were play, not a standstill: she went through her door, both walked at once.
        Assert.True(_f.Scene.Find("DoorKitchen")!.GetComponent<Door>()!.Open);
        Assert.True(replans >= 6, $"{replans} new destinations");
        Assert.True(walking > 600, $"both walking in {walking} frames");
        Assert.Equal(0L, bytes);
    }
}
