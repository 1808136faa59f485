using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.Player;
using Morvendale.Game.State;
using Morvendale.Game.World;
using Morvendale.Game.World.Escapes;

namespace Morvendale.Game.Content.Scenes.TestYard;

/// <summary>
/// Starts the player at one station of the test yard, looking at it, and does there what the station name says
/// (types the code, fits the wheels, breaks the crate a moment later), so a station can be looked at straight away.
/// </summary>
public sealed class YardSpot : Component
{
    /// <summary>A place to stand (feet), a point to look at, what to hold, and what to do once everything has started.</summary>
    public sealed record Stop(Vector3 Feet, Vector3 LookAt, string Hold = "", Action<YardSpot>? Then = null, float ThenAfter = 0f);

    public static readonly IReadOnlyDictionary<string, Stop> Stations = new Dictionary<string, Stop>(StringComparer.Ordinal)
    {
        ["keypad"] = new(new(-85.55f, 0, -81.15f), new(-84.05f, 1.43f, -80.95f), "Code"),
        ["keypad-open"] = new(new(-85.55f, 0, -81.15f), new(-84.05f, 1.43f, -80.95f), "Code", static y => y.TypeTheCode()),
        ["car"] = new(new(-69.7f, 0, -97.4f), new(-65.8f, 0.45f, -95.1f)),
        ["car-fixed"] = new(new(-69.7f, 0, -97.4f), new(-65.8f, 0.45f, -95.1f), "", static y => y.FitTheWheels()),
        ["crate"] = new(new(-75.4f, 0, -81.2f), new(-73.4f, 0.6f, -83.6f), "Axe", static y => y.Tap("ActionBox"), 1.75f),
        ["ladder"] = new(new(-87.6f, 0, -89.4f), new(-90.4f, 1.6f, -90.3f), "Molotok"),
        ["jetty"] = new(new(-83.3f, 0.15f, -100.6f), new(-82.6f, -0.2f, -104.2f), "Wood"),
        ["meat"] = new(new(-82.5f, 0, -91.6f), new(-82.5f, 1.5f, -93.5f), "Knife"),
    };

    /// <summary>The station's name; empty or unknown leaves the player where the scene put them.</summary>
    public string Station = "";

    private Stop? _station;
    private float _clock;
    private bool _done;

    public override void Start()
    {
        if (!Stations.TryGetValue(Station, out _station)) return;
        var player = Find("FPSController");
        if (player is null) return;
        player.Transform.Position = _station.Feet + new Vector3(0, 0.9f, 0);
        var eye = _station.Feet + new Vector3(0, 1.5f, 0);
        var d = _station.LookAt - eye;
        var yaw = MathF.Atan2(-d.X, -d.Z) * Axes.Rad2Deg;
        var pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Axes.Rad2Deg;
        player.Transform.Rotation = Axes.FromEuler(0, yaw, 0);
        var view = player.Transform.Find("FirstPersonCharacter");
        if (view is not null) view.LocalRotation = Axes.FromEuler(pitch, 0, 0);
        if (player.GetComponent<FirstPersonController>() is { } controller)
        {
            controller.m_MouseLook.m_CharacterTargetRot = player.Transform.Rotation;
            controller.m_MouseLook.m_CameraTargetRot = Axes.FromEuler(pitch, 0, 0);
        }
        if (_station.Hold.Length == 0) return;
        // Straight into the hand: the one lying in the yard goes as if it had been picked up.
        VariblesGlobal.SelectObject = _station.Hold;
        if (Play.ItemTable.Find(_station.Hold) is { } row) Find(row.WorldObject)?.SetActive(false);
    }

    public override void Update()
    {
        // After the first frame: the level setup has drawn the code and every member has found what it needs.
        if (_done || _station is null) return;
        _clock += Time.DeltaTime;
        if (_clock < MathF.Max(_station.ThenAfter, 1e-4f)) return;
        _done = true;
        _station.Then?.Invoke(this);
    }

    private void Tap(string member) => Find(member)?.GetComponent<WorldTap>()?.TakeObject();

    private void TypeTheCode()
    {
        foreach (var digit in VariblesGlobal.CODEnumberGenerate)
            Find(Templates.WorldPieces.KeyName(digit.ToString()))?.GetComponent<WorldTap>()?.TakeObject();
    }

    private void FitTheWheels()
    {
        var car = Scene.FindComponent<ActionCar>();
        if (car is null) return;
        foreach (var wheel in new[] { "wheel1", "wheel2" })
        {
            VariblesGlobal.SelectObject = wheel;
            car.TakeObject();
            if (Find(Play.Hints.BoxName) is { } hint) Destroy(hint);
        }
        // The wheels lying by the car went onto it.
        Find("gm_wheel1")?.SetActive(false);
        Find("gm_wheel2")?.SetActive(false);
    }
}
