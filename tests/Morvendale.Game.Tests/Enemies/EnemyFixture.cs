using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Sounds;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Enemies;

/// <summary>
/// A long hall for the old couple: 16 wide (x -8..8) and 70 long (z -60..10), a floor and walls that stop rays,
/// a walkable surface over it, the level screen, the player and his hand, "SpawnPoint" near the far end, and
/// whatever the test adds. One-shot sounds are recorded by path instead of played.
/// </summary>
public sealed class EnemyFixture : IDisposable
{
    public const float MinX = -8, MaxX = 8, MinZ = -60, MaxZ = 10;
    public static readonly Vector3 SpawnFeet = new(6, 0, 8);

    public EnemyFixture(float frameTime = 1f / 60f)
    {
        VariblesGlobal.Reset();
        VariblesGlobalText.Fill("", "English");
        ResetClassFields();
        Host = new HeadlessHost(frameTime: frameTime);
        GameContent.Install(Runtime);
        Runtime.Templates.AddResolver(path =>
            SoundBank.IsOneShot(path)
                ? s =>
                {
                    Created.Add(path);
                    return s.Create(path);
                }
                : null);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Host.Scene;
    public List<string> Created { get; } = [];

    public GameObject Player => Scene.Find("FPSController")!;
    public HumanMa Granny => Scene.FindComponent<HumanMa>()!;
    public HumanPa Grandpa => Scene.FindComponent<HumanPa>()!;

    /// <summary>The class-wide fields start each test as a fresh program would have them.</summary>
    public static void ResetClassFields()
    {
        HumanMa.PositionGo = HumanMa.PositionOld = Vector3.Zero;
        HumanPa.PositionGo = HumanPa.PositionOld = Vector3.Zero;
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
    }

    /// <summary>Build the hall under the scene name <paramref name="sceneName"/> and run its first frame.</summary>
    /// <param name="walkable">Lays out the walkable surface instead of one floor over the whole hall.</param>
    public EnemyFixture Load(Action<Scene> layout, Vector3? playerFeet = null, string sceneName = "hall", Action<Scene>? walkable = null)
    {
        Runtime.Scenes.Register(sceneName, s =>
        {
            LevelScreen.Build(s);
            Hall(s);
            if (walkable is null) s.Navigation.AddRoom(MinX, MinZ, MaxX, MaxZ, 0f);
            else walkable(s);
            PlayerTemplate.Place(s, playerFeet ?? new Vector3(0, 0, 8));
            s.Create("Hand").AddComponent<MeHuman>();
            var spawn = s.Create("SpawnPoint");
            spawn.Transform.Position = SpawnFeet + new Vector3(0, 0.9f, 0);
            layout(s);
        });
        Assert.True(Host.Load(sceneName));
        Host.Step();
        return this;
    }

    /// <summary>Open one of the game's own scenes and run its first frame.</summary>
    public EnemyFixture LoadScene(string name)
    {
        Assert.True(Host.Load(name));
        Host.Step();
        return this;
    }

    private static void Hall(Scene s)
    {
        Solid(s, "Floor", new Vector3(MinX - 0.2f, -0.2f, MinZ - 0.2f), new Vector3(MaxX + 0.2f, 0f, MaxZ + 0.2f));
        Solid(s, "WallW", new Vector3(MinX - 0.2f, 0, MinZ), new Vector3(MinX, 3, MaxZ));
        Solid(s, "WallE", new Vector3(MaxX, 0, MinZ), new Vector3(MaxX + 0.2f, 3, MaxZ));
        Solid(s, "WallN", new Vector3(MinX, 0, MinZ - 0.2f), new Vector3(MaxX, 3, MinZ));
        Solid(s, "WallS", new Vector3(MinX, 0, MaxZ), new Vector3(MaxX, 3, MaxZ + 0.2f));
    }

    /// <summary>A solid box between two corners: it stops rays, bodies and the player.</summary>
    public static GameObject Solid(Scene s, string name, Vector3 min, Vector3 max)
    {
        var go = s.Create(name);
        go.Transform.Position = (min + max) / 2;
        go.AddComponent<BoxCollider>(c => c.Size = max - min);
        go.AddComponent<MeshRenderer>(r => r.Mesh = MeshFactory.Box(max - min));
        return go;
    }

    /// <summary>Put the player's feet at a point (the body's origin is 0.9 above them).</summary>
    public void StandAt(Vector3 feet) => Player.Transform.Position = feet + new Vector3(0, 0.9f, 0);

    public Vector3 Feet(GameObject go) => go.Transform.Position;

    /// <summary>A stun-gun projectile dropped into the volume around <paramref name="at"/>.</summary>
    public GameObject Shoot(Vector3 at)
    {
        var bullet = Scene.Create("bullet");
        bullet.Tag = "bullet";
        bullet.Transform.Position = at;
        bullet.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        bullet.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
        Host.Step();
        Host.Step();
        bullet.Transform.Position = at + new Vector3(0, 50, 0);
        Host.Step();
        Scene.Destroy(bullet);
        Host.Step();
        return bullet;
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public string SkullText => Scene.Find("IcoSkullText")!.GetComponent<UiText>()!.Text;

    public int Count(string path) => Created.Count(p => p == path);

    public void Dispose()
    {
        VariblesGlobal.Reset();
        ResetClassFields();
    }
}
