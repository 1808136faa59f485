using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Services;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.Player;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

/// <summary>
/// A small chapter: the level screen, the player standing at the origin facing -Z, the hand, and whatever the test
/// lays out. One-shot sounds and shots are recorded by path instead of played.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    public PlayFixture(float frameTime = 1f / 60f)
    {
        VariblesGlobal.Reset();
        VariblesGlobalText.Fill("", "English");
        Host = new HeadlessHost(frameTime: frameTime);
        GameContent.Install(Runtime);
        Runtime.Templates.AddResolver(path =>
            path.StartsWith("Sound/", StringComparison.Ordinal) ? s =>
            {
                Created.Add(path);
                return s.Create(path);
            } : null);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Host.Scene;
    public ScriptedAdverts Adverts => (ScriptedAdverts)Runtime.Services.Adverts;

    /// <summary>Every one-shot sound path made, in order.</summary>
    public List<string> Created { get; } = [];

    public GameObject Player => Scene.Find("FPSController")!;
    public MeHuman Hand => Scene.FindComponent<MeHuman>()!;

    /// <summary>Build and start the chapter; <paramref name="layout"/> adds the test's objects.</summary>
    public PlayFixture Load(Action<Scene>? layout = null, float countdownMinutes = 60f, Action<Scene>? before = null)
    {
        Runtime.Scenes.Register("fixture", s =>
        {
            before?.Invoke(s);
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            LevelScreen.Build(s, countdownMinutes);
            PlayerTemplate.Place(s, Vector3.Zero);
            layout?.Invoke(s);
        });
        Assert.True(Host.Load("fixture"));
        Host.Step();
        return this;
    }

    public int Count(string path) => Created.Count(p => p == path);

    public GameObject Object(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Scene.Find(name) is not null;

    public string Text(string name) => Scene.Find(name)!.GetComponent<UiText>()!.Text;

    /// <summary>The text in the hint box, or null when none is up.</summary>
    public string? Hint => Scene.Find("infobox") is null ? null : Text(infoboxText.TextObjectName);

    /// <summary>Put the player's feet at a point, the body's origin 0.9 above it.</summary>
    public void StandAt(Vector3 feet) => Player.Transform.Position = feet + new Vector3(0, 0.9f, 0);

    /// <summary>Turn the player to a yaw (degrees, 0 faces -Z, 90 faces -X) and tip the view by a pitch (up positive), as the look would.</summary>
    public void Face(float yaw, float pitch = 0f)
    {
        var look = Player.GetComponent<FirstPersonController>()!.m_MouseLook;
        look.m_CharacterTargetRot = Axes.FromEuler(0, yaw, 0);
        look.m_CameraTargetRot = Axes.FromEuler(pitch, 0, 0);
        Player.Transform.LocalRotation = look.m_CharacterTargetRot;
        Object("FirstPersonCharacter").Transform.LocalRotation = look.m_CameraTargetRot;
    }

    /// <summary>Turn the view so the screen centre looks straight at a point.</summary>
    public void LookAt(Vector3 point)
    {
        var eye = Object("CameraFPS").Transform.Position;
        var d = point - eye;
        var yaw = MathF.Atan2(-d.X, -d.Z) * Axes.Rad2Deg;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Axes.Rad2Deg;
        Face(yaw, pitch);
    }

    /// <summary>Tap a world object and let the hand take one frame to react.</summary>
    public void Tap(string objectName, float hold = 0.1f)
    {
        Host.TapObject(Object(objectName), hold);
        Host.Step();
    }

    public void Dispose()
    {
        Runtime.Clock.TimeScale = 1f;
        VariblesGlobal.Reset();
    }
}
