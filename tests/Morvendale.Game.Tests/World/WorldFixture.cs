using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Engine.Services;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Sounds;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.Play;
using Morvendale.Game.Player;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.World;

/// <summary>
/// A level under test: a floor, the level screen, the real player standing at the origin facing -Z, and whatever the
/// test lays out, in a scene of the name the test asks for. One-shot sounds are recorded by path and kept in the scene
/// (so where they were made can be read); the loading overlay is recorded as made. Saves go to a fresh folder.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CountingStorage _storage;

    /// <summary>The data folder, counting how often it is asked for: the progress file asks once for every write.</summary>
    private sealed class CountingStorage(string path) : IStorage
    {
        public int Asked;

        public string DataDirectory
        {
            get
            {
                Asked++;
                return path;
            }
        }
    }

    public WorldFixture(float frameTime = 1f / 60f)
    {
        VariblesGlobal.Reset();
        VariblesGlobalText.Fill("", "English");
        HumanMa.PositionGo = Unset;
        Host = new HeadlessHost(frameTime: frameTime);
        GameContent.Install(Runtime);
        Runtime.Services.Storage = _storage = new CountingStorage(_data.Path);
        Runtime.Templates.AddResolver(path =>
            SoundBank.IsOneShot(path)
                ? s =>
                {
                    var go = s.Create(path);
                    Sounds.Add((path, go));
                    return go;
                }
                : null);
        Runtime.Templates.TryGet(ScreenElementTemplates.PanelLoad, out var overlay);
        Runtime.Templates.Register(ScreenElementTemplates.PanelLoad, s =>
        {
            var go = overlay(s);
            Overlays.Add(go);
            return go;
        });
    }

    /// <summary>The granny's target before anything wrote it.</summary>
    public static readonly Vector3 Unset = new(1234, 5678, 9012);

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Host.Scene;
    public List<(string Path, GameObject Made)> Sounds { get; } = [];
    public List<GameObject> Overlays { get; } = [];

    public string SavePath => Path.Combine(_data.Path, SaveLoadG.FolderName, SaveLoadG.RootName + ".json");

    /// <summary>How many times the progress file has been written.</summary>
    public int Saves => _storage.Asked;

    public GameObject Player => Scene.Find("FPSController")!;

    /// <summary>Build and start the level; <paramref name="layout"/> adds the test's objects.</summary>
    public WorldFixture Load(Action<Scene>? layout = null, string sceneName = "fixture")
    {
        Runtime.Scenes.Register(sceneName, s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(80, 1, 80));
            LevelScreen.Build(s);
            PlayerTemplate.Place(s, Vector3.Zero);
            layout?.Invoke(s);
        });
        Assert.True(Host.Load(sceneName));
        Host.Step();
        return this;
    }

    public int Count(string path) => Sounds.Count(p => p.Path == path);

    public GameObject Object(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Scene.Find(name) is not null;

    /// <summary>The text in the hint box, or null when none is up.</summary>
    public string? Hint => Scene.Find(Hints.BoxName)?.Transform.FindDeep(infoboxText.TextObjectName)?.GameObject.GetComponent<UiText>()?.Text;

    /// <summary>Put the player's feet at a point, the body's origin 0.9 above it.</summary>
    public void StandAt(Vector3 feet, float yaw = 0f)
    {
        Player.Transform.Position = feet + new Vector3(0, 0.9f, 0);
        Face(yaw);
    }

    /// <summary>Turn the body to <paramref name="yaw"/> degrees, the look included, so it stays turned.</summary>
    public void Face(float yaw)
    {
        var turn = Axes.FromEuler(0, yaw, 0);
        Player.Transform.Rotation = turn;
        Player.GetComponent<FirstPersonController>()!.m_MouseLook.m_CharacterTargetRot = turn;
    }

    /// <summary>Turn the body and tip the view so the crosshair (the screen centre) points at <paramref name="point"/>.</summary>
    public void Aim(Vector3 point)
    {
        var look = Player.GetComponent<FirstPersonController>()!.m_MouseLook;
        var view = Player.Transform.Find("FirstPersonCharacter")!;
        var eye = Scene.Find("CameraFPS")!.Transform.Position;
        var d = point - eye;
        var yaw = MathF.Atan2(-d.X, -d.Z) * Axes.Rad2Deg;
        var pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Axes.Rad2Deg;
        Face(yaw);
        look.m_CameraTargetRot = Axes.FromEuler(pitch, 0, 0);
        view.LocalRotation = look.m_CameraTargetRot;
    }

    /// <summary>
    /// A tap as the player makes it: the crosshair on <paramref name="target"/>'s collider, the pointer pressed at the
    /// screen centre with the cursor locked, released <paramref name="hold"/> seconds later; then a frame for the hand.
    /// </summary>
    public void Click(GameObject target, float hold = 0.1f)
    {
        // From the collider's own fields: its world shape is only refreshed by a physics step.
        var centre = target.GetComponent<Collider>() switch
        {
            BoxCollider b => b.Transform.TransformPoint(b.Center),
            SphereCollider sc => sc.Transform.TransformPoint(sc.Center),
            { } other => other.Bounds.Center,
            null => throw new InvalidOperationException($"'{target.Name}' has nothing to hit"),
        };
        Aim(centre);
        var input = Runtime.Input;
        input.CursorLocked = true;
        input.PointerDown(input.ScreenSize / 2);
        Host.Step();
        if (hold > Host.FrameTime) Host.RunSeconds(hold - Host.FrameTime);
        input.PointerUp(input.ScreenSize / 2);
        Host.Step();
        Host.Step();
    }

    /// <summary>A tap straight on the object (no aiming), then a frame for the hand.</summary>
    public void Tap(string objectName, float hold = 0.1f)
    {
        Host.TapObject(Object(objectName), hold);
        Host.Step();
    }

    /// <summary>Put an item in the hand and let the hand take it up.</summary>
    public void Hold(string item)
    {
        VariblesGlobal.SelectObject = item;
        Host.Step();
    }

    /// <summary>Let the hint on screen run out.</summary>
    public void HintGone() => Host.RunSeconds(5.2f);

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>A plain solid box standing on the floor, for the members to sit on.</summary>
    public static GameObject Solid(Scene s, string name, Vector3 centre, Vector3 size)
    {
        var go = s.Create(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Box(size);
            r.Material = new Material(name, Vector4.One);
        });
        return go;
    }

    public void Dispose()
    {
        Runtime.Clock.TimeScale = 1f;
        VariblesGlobal.Reset();
        HumanMa.PositionGo = Vector3.Zero;
        _data.Dispose();
    }
}
