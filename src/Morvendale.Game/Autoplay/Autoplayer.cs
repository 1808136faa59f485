using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Services;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Autoplay;

public enum BotOutcome { Playing, Escaped, Failed }

/// <summary>
/// The automated player. The host calls <see cref="BeforeStep"/> just before each frame: the bot looks at the
/// scene, decides, and moves the controls (stick, look drag, crosshair taps, keys); the frame then runs as if a
/// person had done it. It never writes the game's state. It plays the chapter of its route from the spawn to the
/// ending, and says how it went in <see cref="Outcome"/>.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>Scenes whose loading means the way out was taken.</summary>
    public static readonly IReadOnlyList<string> EndingScenes = ["final", "final2"];

    /// <summary>Failed activities on one step before the bot gives up on the whole run.</summary>
    public const int MaxFailuresPerStep = 8;

    private readonly Planner _planner;
    private readonly List<string> _notes = [];
    private Scene? _scene;
    private Activity? _activity;
    private int _chapterVisits;
    private float _chapterStart = float.NaN;
    private int _failures;
    private int _failedStep = -1;
    private int _deathsSeen;
    private float _lastDt = 1f / 60f;

    public Autoplayer(Runtime runtime, BotRoute route, float timeLimitSeconds = 40 * 60f)
    {
        Runtime = runtime;
        View = new BotView(runtime);
        Controls = new BotControls();
        Steering = new Steering(View, Controls) { Note = Note };
        _planner = new Planner(route);
        TimeLimit = timeLimitSeconds;
    }

    public Runtime Runtime { get; }
    public BotView View { get; }
    public BotControls Controls { get; }
    public Steering Steering { get; }
    public Planner Planner => _planner;

    /// <summary>Keeps the bot out of the enemies' sight (classic and easy modes); none in ghost mode.</summary>
    public Threats? Threats { get; set; }

    /// <summary>Game seconds in the chapter after which the run counts as failed.</summary>
    public float TimeLimit { get; set; }

    public BotOutcome Outcome { get; private set; }

    /// <summary>Why the run failed.</summary>
    public string? FailReason { get; private set; }

    /// <summary>Game seconds from the chapter's start to the ending (or to the failure).</summary>
    public float GameTime { get; private set; }

    /// <summary>Captures during the run.</summary>
    public int Deaths { get; private set; }

    public Activity? Current => _activity;

    /// <summary>What happened along the way, one line each (a capture, a door that would not open, a retry).</summary>
    public IReadOnlyList<string> Notes => _notes;

    /// <summary>Lines are also handed here as they come (the App prints them).</summary>
    public Action<string>? Log { get; set; }

    public bool Finished => Outcome != BotOutcome.Playing;

    public void Note(string line)
    {
        var stamped = float.IsNaN(_chapterStart) ? line : $"[{Runtime.Clock.Time - _chapterStart,6:0.0}s] {line}";
        if (_notes.Count < 2000) _notes.Add(stamped);
        Log?.Invoke(stamped);
    }

    /// <summary>Look and decide for the coming frame, then put the decision on the controls.</summary>
    public void BeforeStep()
    {
        var dt = Runtime.Clock.DeltaTime > 0 ? Runtime.Clock.DeltaTime : _lastDt;
        _lastDt = dt;
        if (Finished) return;
        var scene = Runtime.Scene;
        if (scene is null) return;
        if (scene != _scene) SceneChanged(scene);
        if (Finished) return;
        if (!View.HasPlayer)
        {
            Controls.Release(Runtime.Input);
            return;
        }

        GameTime = Runtime.Clock.Time - _chapterStart;
        if (GameTime > TimeLimit)
        {
            End(BotOutcome.Failed, $"timed out after {GameTime:0.0} s on step {_planner.StepIndex + 1} ({_planner.CurrentStep}): {_activity?.Describe}");
            return;
        }
        if (TimeOver(scene))
        {
            End(BotOutcome.Failed, $"the countdown ran out on step {_planner.StepIndex + 1} ({_planner.CurrentStep})");
            return;
        }

        Controls.Idle();
        if (!DismissPanels(scene) && Playable())
        {
            if (VariblesGlobal.Death > _deathsSeen)
            {
                _deathsSeen = VariblesGlobal.Death;
                Deaths++;
                Note($"caught (death {Deaths}); back at the spawn");
                _activity = null;
                Threats?.Reset();
            }
            if (Threats?.Step(this, dt) != true) Act(dt);
        }
        Controls.Apply(Runtime.Input);
    }

    /// <summary>Hands off the controls (the host stops the bot).</summary>
    public void Stop(string why = "stopped")
    {
        Controls.Release(Runtime.Input);
        if (!Finished) End(BotOutcome.Failed, why);
    }

    private void Act(float dt)
    {
        if (_activity is null && _planner.Route.EndsIn is null && Runtime.Scene is { } here && _planner.Complete(here))
        {
            GameTime = Runtime.Clock.Time - _chapterStart;
            End(BotOutcome.Escaped, null);
            return;
        }
        if (_activity is null)
        {
            _activity = _planner.Next(this, out var why);
            if (_activity is null)
            {
                End(BotOutcome.Failed, $"no way on: {why}");
                return;
            }
            Note($"step {_planner.StepIndex + 1}/{_planner.Route.Steps.Count} ({_planner.CurrentStep}): {_activity.Describe}");
        }
        var status = _activity.Step(this, dt);
        if (status == ActivityStatus.Running) return;
        if (status == ActivityStatus.Failed)
        {
            Note($"gave up on '{_activity.Describe}': {_activity.Failure}");
            if (_planner.StepIndex != _failedStep)
            {
                _failedStep = _planner.StepIndex;
                _failures = 0;
            }
            if (++_failures >= MaxFailuresPerStep)
            {
                End(BotOutcome.Failed, $"stuck on step {_planner.StepIndex + 1} ({_planner.CurrentStep}): {_activity.Failure}");
                return;
            }
        }
        _activity = null;
        Controls.Idle();
    }

    /// <summary>The player has control: no intro, no capture being played out.</summary>
    private static bool Playable() => VariblesGlobal.tCanvasBlood == 0;

    private void SceneChanged(Scene scene)
    {
        _scene = scene;
        _activity = null;
        Controls.Release(Runtime.Input);
        if (scene.Name == _planner.Route.EndsIn || (_planner.Route.EndsIn is not null && EndingScenes.Contains(scene.Name)))
        {
            if (_chapterVisits > 0)
            {
                GameTime = Runtime.Clock.Time - _chapterStart;
                End(BotOutcome.Escaped, null);
            }
            return;
        }
        if (scene.Name != _planner.Route.Scene) return;
        _chapterVisits++;
        if (_chapterVisits > 1)
        {
            End(BotOutcome.Failed, "the chapter started over (the countdown ran out)");
            return;
        }
        _chapterStart = Runtime.Clock.Time;
        _deathsSeen = VariblesGlobal.Death;
        Note($"playing '{scene.Name}' in {ModeName(VariblesGlobal.GameMode)} mode");
    }

    private static bool TimeOver(Scene scene) => scene.FindComponent<TimerManager>() is { ShowGameTimePanal: true };

    /// <summary>
    /// A panel over the game that wants a tap (an advert once it may be closed, the rating question): tap its close
    /// button on the screen. True while one is being dealt with.
    /// </summary>
    private bool DismissPanels(Scene scene)
    {
        if (Controls.TappingScreen) return true;
        foreach (var (panel, name) in CloseButtons)
        {
            var button = scene.Find(panel)?.Transform.FindDeep(name)?.GameObject;
            if (button is not { ActiveInHierarchy: true } || button.GetComponent<RectTransform>() is not { } rect) continue;
            var pixel = InterfaceLayout.CanvasToScreen(rect.GetCanvasRect().Center, Runtime.Input.ScreenSize);
            if (Runtime.Interface.HitTest(pixel) is null) continue;
            Note($"closing {panel}");
            Controls.TapScreen(pixel);
            return true;
        }
        // An advert not yet closable: wait with hands off.
        return scene.Find(HouseAdvertPanel.ObjectName) is not null;
    }

    /// <summary>Buttons that close a panel put over the game.</summary>
    public static readonly IReadOnlyList<(string Panel, string Button)> CloseButtons =
    [
        (HouseAdvertPanel.ObjectName, HouseAdvertPanel.CloseButtonName),
        ("PanelSafeZone", "ButtonClose"),
    ];

    private void End(BotOutcome outcome, string? why)
    {
        Outcome = outcome;
        FailReason = why;
        Controls.Release(Runtime.Input);
        Note(outcome == BotOutcome.Escaped ? $"escaped after {GameTime:0.0} s, deaths {Deaths}" : $"failed: {why}");
    }

    public static string ModeName(int mode) => mode switch
    {
        0 => "ghost",
        3 => "easy",
        _ => "classic",
    };

    /// <summary>The game mode a mode name stands for (ghost 0, classic 1, easy 3), or null.</summary>
    public static int? ModeValue(string? name) => name switch
    {
        "ghost" => 0,
        "classic" => 1,
        "easy" => 3,
        _ => null,
    };

    internal static Vector3 Flat(Vector3 v) => Steering.Flat(v);
}
