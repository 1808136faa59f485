using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Game.Content.Scenes.Chapter1;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.State;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// What the bot sees of the scene, as a player reads the screen: where it stands and looks, what lies under the
/// crosshair, what is in its hand, what the tablet says. Everything here only reads; nothing writes the game.
/// </summary>
public sealed class BotView
{
    public const string PlayerName = "FPSController";
    public const string ViewName = "FirstPersonCharacter";
    public const string EyeName = "CameraFPS";
    public const string TabletTextName = "FPS_textcode";

    private GameObject? _body;
    private Transform? _view;
    private Transform? _eye;
    private Scene? _scene;

    public BotView(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public Scene? Scene => Runtime.Scene;

    /// <summary>The player's body, looked up again whenever the scene changes.</summary>
    public GameObject? Body
    {
        get
        {
            Refresh();
            return _body;
        }
    }

    public bool HasPlayer => Body is not null;

    /// <summary>The body's origin: the middle of the capsule, 0.9 above the floor when standing.</summary>
    public Vector3 Position => Body?.Transform.Position ?? Vector3.Zero;

    /// <summary>Where the feet are: the bottom of the body's capsule, standing or crouched.</summary>
    public Vector3 Feet
    {
        get
        {
            var p = Position;
            if (Body?.GetComponent<CharacterController>() is not { } cc) return p - new Vector3(0, 0.9f, 0);
            var bottom = cc.Center.Y - MathF.Max(cc.Height / 2, cc.Radius);
            return p + new Vector3(0, bottom, 0);
        }
    }

    /// <summary>The eye the crosshair ray starts from.</summary>
    public Vector3 Eye
    {
        get
        {
            Refresh();
            return _eye?.Position ?? Position + new Vector3(0, PlayerTemplate.EyeHeight, 0);
        }
    }

    /// <summary>The body's facing on the ground (unit, y 0).</summary>
    public Vector3 Facing
    {
        get
        {
            var f = Body?.Transform.Forward ?? Engine.Axes.Forward;
            f.Y = 0;
            return f.LengthSquared() < 1e-8f ? Engine.Axes.Forward : Vector3.Normalize(f);
        }
    }

    /// <summary>The view's pitch in degrees, up positive.</summary>
    public float Pitch
    {
        get
        {
            Refresh();
            var f = (_view ?? Body?.Transform)?.Forward ?? Engine.Axes.Forward;
            return MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * Engine.Axes.Rad2Deg;
        }
    }

    /// <summary>The item in the hand ("" for none), as the hand model on screen shows it.</summary>
    public static string Holding => VariblesGlobal.SelectObject;

    /// <summary>Hidden in a cabinet (the view from inside it is on screen).</summary>
    public static bool Hidden => VariblesGlobal.PlayerHide != 0;

    /// <summary>The number shown on the tablet in the hand, or null when the tablet is not in view.</summary>
    public string? TabletCode
    {
        get
        {
            var text = Scene?.Find(TabletTextName)?.GetComponent<Text3D>()?.Text;
            return string.IsNullOrEmpty(text) ? null : text;
        }
    }

    /// <summary>The world object under the crosshair, as a tap now would meet it.</summary>
    public GameObject? UnderCrosshair()
    {
        var scene = Scene;
        if (scene is null) return null;
        var input = Runtime.Input;
        var was = input.CursorLocked;
        input.CursorLocked = true;
        var hit = Runtime.PickWorldObject(scene, input.ScreenSize / 2);
        input.CursorLocked = was;
        return hit;
    }

    private Scene? _walkScene;
    private NavSurface? _walk;

    /// <summary>
    /// The surface to plan the player's own walks over: the level's player surface where it has one (the player goes
    /// where the old couple do not: ducts, the garage, the attic), else the enemies' walking surface.
    /// </summary>
    public NavSurface? Walkable
    {
        get
        {
            var scene = Scene;
            if (scene != _walkScene)
            {
                _walkScene = scene;
                _walk = scene?.Find(PlayerSurfaceName)?.GetComponent<PlayerWalk>()?.Surface ?? scene?.Navigation;
            }
            return _walk;
        }
    }

    public const string PlayerSurfaceName = "PlayerSurface";

    /// <summary>A live, shown object by name.</summary>
    public GameObject? Find(string name) => Scene?.Find(name);

    private static readonly List<Collider> Colliders = [];

    /// <summary>The box of what a tap on the object meets: its solid colliders (its children's too), or a small box at its origin.</summary>
    public static Aabb Bounds(GameObject target, bool includeTriggers = false)
    {
        Colliders.Clear();
        target.GetComponentsInChildren(Colliders);
        var found = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in Colliders)
        {
            if ((c.IsTrigger && !includeTriggers) || !c.IsActiveAndEnabled) continue;
            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            found = true;
        }
        Colliders.Clear();
        if (found) return new Aabb(min, max);
        var p = target.Transform.Position;
        return new Aabb(p - new Vector3(0.05f), p + new Vector3(0.05f));
    }

    /// <summary>Horizontal distance from the body to a point.</summary>
    public float FlatDistance(Vector3 p)
    {
        var d = p - Position;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>Nothing solid between the eye and the point (the object itself excepted).</summary>
    public bool CanSee(Vector3 point, GameObject? target = null)
    {
        var scene = Scene;
        if (scene is null) return false;
        var eye = Eye;
        var d = point - eye;
        var len = d.Length();
        if (len < 1e-4f) return true;
        var filter = Body is { } body ? QueryFilter.Ignoring(body.Transform) : new QueryFilter();
        if (!scene.Physics.Raycast(eye, d / len, out var hit, len - 0.05f, filter)) return true;
        return target is not null && IsPartOf(hit.GameObject, target);
    }

    /// <summary>The hit object is the target, one of its children, or its parent.</summary>
    public static bool IsPartOf(GameObject? hit, GameObject target)
    {
        if (hit is null) return false;
        if (hit == target) return true;
        return hit.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(hit.Transform);
    }

    private void Refresh()
    {
        var scene = Runtime.Scene;
        if (scene == _scene && _body is { IsDestroyed: false }) return;
        _scene = scene;
        _body = scene?.Find(PlayerName);
        _view = _body?.Transform.FindDeep(ViewName);
        _eye = _body?.Transform.FindDeep(EyeName);
    }
}
