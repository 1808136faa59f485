using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.Content.Scenes.TestHouse;
using Morvendale.Game.State;
using Morvendale.Game.World.Doors;

namespace Morvendale.App.Benchmarks;

/// <summary>
/// The old couple's frame in a house of twelve rooms: each enemy's own step (its sight ray, the state step with its
/// path, the walk along it and the pose of its figure), a budget step of three sight rays and a fresh path across the
/// house, and the whole frame of the house with both enemies walking; then the same in the test house, through its doors.
/// </summary>
public sealed class EnemiesBench : IBench
{
    public string Name => "enemies";

    private const int Columns = 4, Rows = 3;
    private const float RoomSize = 5f, Wall = 0.2f, Height = 2.6f, DoorWidth = 1.2f;

    private static Vector3 RoomCentre(int i, int j) => new(i * (RoomSize + Wall) + RoomSize / 2, 0, j * (RoomSize + Wall) + RoomSize / 2);

    public void Run(BenchContext ctx)
    {
        VariblesGlobal.Reset();
        // Hidden: the rays are cast every frame all the same, and nobody is killed halfway through the count.
        VariblesGlobal.PlayerHide = 1;
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        host.Runtime.Scenes.Register("bench", Build);
        host.Load("bench");
        var scene = host.Scene;
        var granny = scene.FindComponent<HumanMa>()!;
        var grandpa = scene.FindComponent<HumanPa>()!;
        HumanMa.PositionGo = RoomCentre(3, 0);
        host.RunFrames(120);

        ctx.Report("colliders", scene.Physics.ColliderCount, "count");
        ctx.Report("polygons", scene.Navigation.PolygonCount, "count");

        // Keep both on the move: she crosses the house corner to corner, he is called out again whenever he is home.
        var frame = 0;
        void KeepWalking()
        {
            if (++frame % 240 == 0) HumanMa.PositionGo = HumanMa.PositionGo.X > 10 ? RoomCentre(0, 2) : RoomCentre(3, 0);
            if (HumanPa.CameraPosition && grandpa.State == 0) HumanPa.State2 = 1;
        }

        void EnemyStep(HumanEnemy e)
        {
            e.Update();
            e.Agent.Update();
            e.Anim!.LateUpdate();
        }

        var steps = 0;
        var walking = 0;
        void BothSteps()
        {
            KeepWalking();
            EnemyStep(granny);
            EnemyStep(grandpa);
            steps++;
            if (granny.AnimT2 == "walk") walking++;
            if (grandpa.AnimT2 == "walk") walking++;
        }

        Warm(BothSteps);
        var (median, _) = ctx.Time("two_enemies_step", 5000, BothSteps, "us");
        ctx.Report("per_enemy_step_median", median / 2, "us");
        ctx.BytesPerCall("two_enemies_step_bytes", 5000, BothSteps);
        ctx.Report("walking_share", 100.0 * walking / (2.0 * steps), "percent");

        // The budget an enemy's frame must fit: three sight rays (eye to head, through the house) and one path.
        var player = scene.Find("FPSController")!.Transform;
        var path = new NavPath();
        var filter = QueryFilter.Ignoring(granny.Transform);
        var far = RoomCentre(3, 2);
        void Budget()
        {
            var eye = granny.Transform.Position + new Vector3(0, HumanEnemy.EyeHeight, 0);
            var head = player.Position + new Vector3(0, HumanEnemy.HeadHeight, 0);
            var dir = Vector3.Normalize(head - eye);
            for (var i = 0; i < 3; i++) scene.Physics.Raycast(eye, dir, out _, float.PositiveInfinity, filter);
            scene.Navigation.FindPath(granny.Transform.Position, far, path);
        }
        void SightRay()
        {
            var eye = granny.Transform.Position + new Vector3(0, HumanEnemy.EyeHeight, 0);
            scene.Physics.Raycast(eye, Vector3.Normalize(player.Position + new Vector3(0, HumanEnemy.HeadHeight, 0) - eye), out _, float.PositiveInfinity, filter);
        }
        void PathAcross() => scene.Navigation.FindPath(granny.Transform.Position, far, path);
        Warm(Budget);
        ctx.Time("rays3_path", 5000, Budget, "us");
        Warm(SightRay);
        ctx.Time("sight_ray", 5000, SightRay, "us");
        Warm(PathAcross);
        ctx.Time("path_across_house", 5000, PathAcross, "us");
        ctx.BytesPerCall("rays3_path_bytes", 5000, Budget);

        void HouseFrame()
        {
            KeepWalking();
            host.Step();
        }
        Warm(HouseFrame);
        ctx.Time("house_frame", 3000, HouseFrame, "us");
        ctx.BytesPerCall("bytes_per_frame", 3000, HouseFrame);
        VariblesGlobal.Reset();
        TestHouse(ctx);
    }

    /// <summary>
    /// The test house at home: the player hidden in the hall wardrobe, the granny sent between the hall and her
    /// kitchen (through its door) every fifteen seconds, the grandpa called out whenever he is back at his post.
    /// </summary>
    private static void TestHouse(BenchContext ctx)
    {
        VariblesGlobal.Reset();
        HumanMa.PositionGo = HumanMa.PositionOld = Vector3.Zero;
        HumanPa.PositionGo = HumanPa.PositionOld = Vector3.Zero;
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
        var host = new HeadlessHost(GameApp.CreateGameRuntime(new AppOptions()));
        host.Load(TestHouseScene.Name);
        host.Step();
        host.TapObject(host.Scene.Find("Shkaf")!);
        var grandpa = host.Scene.FindComponent<HumanPa>()!;
        var hall = new Vector3(1.5f, 0.9f, 5.2f);
        var kitchen = TestHouseScene.GrannyStart + new Vector3(0, 0.9f, 0);
        HumanMa.PositionGo = hall;
        var frame = 0;
        void Frame()
        {
            if (++frame % 900 == 0) HumanMa.PositionGo = HumanMa.PositionGo == hall ? kitchen : hall;
            if (HumanPa.CameraPosition && grandpa.State == 0) HumanPa.State2 = 1;
            host.Step();
        }
        // Both walk their rounds once before the count, so every path through their steps has run.
        for (var i = 0; i < 1800; i++) Frame();
        ctx.BytesPerCall("testhouse_bytes_per_frame", 6000, Frame);
        ctx.Report("testhouse_kitchen_door_open", host.Scene.Find("DoorKitchen")!.GetComponent<Door>()!.Open ? 1 : 0, "flag");
        VariblesGlobal.Reset();
    }

    /// <summary>
    /// Run <paramref name="body"/> for a second before it is timed, so the optimised code is in place: a few hundred
    /// calls leave the first, unoptimised compilation running and make a 1.2 µs ray look like 5 µs.
    /// </summary>
    private static void Warm(Action body)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 1000) body();
    }

    /// <summary>Twelve rooms of 5 × 5 in a 4 × 3 grid, a door in every inner wall, a few pieces of furniture in each.</summary>
    private static void Build(Scene s)
    {
        var width = Columns * (RoomSize + Wall) - Wall;
        var depth = Rows * (RoomSize + Wall) - Wall;
        Box(s, new Vector3(-Wall, -0.2f, -Wall), new Vector3(width + Wall, 0, depth + Wall));
        Box(s, new Vector3(-Wall, 0, -Wall), new Vector3(0, Height, depth + Wall));
        Box(s, new Vector3(width, 0, -Wall), new Vector3(width + Wall, Height, depth + Wall));
        Box(s, new Vector3(0, 0, -Wall), new Vector3(width, Height, 0));
        Box(s, new Vector3(0, 0, depth), new Vector3(width, Height, depth + Wall));
        var nav = s.Navigation;
        for (var i = 0; i < Columns; i++)
            for (var j = 0; j < Rows; j++)
            {
                var x0 = i * (RoomSize + Wall);
                var z0 = j * (RoomSize + Wall);
                nav.AddRoom(x0, z0, x0 + RoomSize, z0 + RoomSize, 0f);
                // Furniture along the walls: low enough that sight passes over it.
                Box(s, new Vector3(x0 + 0.3f, 0, z0 + 0.3f), new Vector3(x0 + 1.3f, 0.8f, z0 + 0.9f));
                Box(s, new Vector3(x0 + RoomSize - 1f, 0, z0 + 0.3f), new Vector3(x0 + RoomSize - 0.3f, 1.1f, z0 + 0.8f));
                Box(s, new Vector3(x0 + 0.3f, 0, z0 + RoomSize - 0.8f), new Vector3(x0 + 0.9f, 0.5f, z0 + RoomSize - 0.3f));
                if (i + 1 < Columns)
                {
                    // Wall to the east with a door in its middle.
                    var x = x0 + RoomSize;
                    var d0 = z0 + (RoomSize - DoorWidth) / 2;
                    Box(s, new Vector3(x, 0, z0), new Vector3(x + Wall, Height, d0));
                    Box(s, new Vector3(x, 0, d0 + DoorWidth), new Vector3(x + Wall, Height, z0 + RoomSize + (j + 1 < Rows ? Wall : 0)));
                    Box(s, new Vector3(x, 2.05f, d0), new Vector3(x + Wall, Height, d0 + DoorWidth));
                    nav.AddDoorway(new Vector3(x + Wall / 2, 0, d0), new Vector3(x + Wall / 2, 0, d0 + DoorWidth), Wall);
                }
                if (j + 1 < Rows)
                {
                    var z = z0 + RoomSize;
                    var d0 = x0 + (RoomSize - DoorWidth) / 2;
                    Box(s, new Vector3(x0, 0, z), new Vector3(d0, Height, z + Wall));
                    Box(s, new Vector3(d0 + DoorWidth, 0, z), new Vector3(x0 + RoomSize, Height, z + Wall));
                    Box(s, new Vector3(d0, 2.05f, z), new Vector3(d0 + DoorWidth, Height, z + Wall));
                    nav.AddDoorway(new Vector3(d0, 0, z + Wall / 2), new Vector3(d0 + DoorWidth, 0, z + Wall / 2), Wall);
                }
            }
        LevelScreen.Build(s);
        PlayerTemplate.Place(s, RoomCentre(1, 1) + new Vector3(0.5f, 0, 0.5f));
        s.Create("SpawnPoint").Transform.Position = RoomCentre(0, 0) + new Vector3(0, 0.9f, 0);
        EnemyTemplates.PlaceGranny(s, RoomCentre(0, 0) + new Vector3(1, 0, 1));
        EnemyTemplates.PlaceGrandpa(s, RoomCentre(3, 2));
    }

    private static void Box(Scene s, Vector3 min, Vector3 max)
    {
        var go = s.Create("box");
        go.IsStatic = true;
        go.Transform.Position = (min + max) / 2;
        go.AddComponent<BoxCollider>(c => c.Size = max - min);
    }
}
