using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;

namespace Morvendale.Game.Player;

/// <summary>
/// The invisible look field: a drag on it turns the view by the pixels moved each frame. A press on it also reaches
/// the world object under the pointer, so items and doors behind the field can still be tapped.
/// </summary>
public sealed class FixedTouchField : Component, IPointerHandler
{
    /// <summary>Pointer ids of presses handed on to the world, kept apart from real pointers.</summary>
    public const int WorldPointerBase = 1000;

    /// <summary>Pixels moved this frame, y up.</summary>
    public Vector2 TouchDist;
    /// <summary>The pointer position last frame, in pixels (y down, as the window reports it).</summary>
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;
    public float TimeLeft = 5f;

    /// <summary>Whoever wants to hear of a mouse click on the field (the look locks the cursor on it).</summary>
    public event Action? MouseClicked;

    public override void Start()
    {
        if (GetComponent<UiGraphic>() is { } graphic) graphic.Color = graphic.Color with { W = 0f };
    }

    public void OnPointerDown(PointerData pointer)
    {
        Pressed = true;
        PointerId = pointer.PointerId;
        PointerOld = pointer.Position;
        var target = Runtime.PickWorldObject(Scene, pointer.Position);
        if (target is not null) Runtime.Input.PressObject(target, WorldPointerBase + pointer.PointerId);
    }

    public void OnPointerUp(PointerData pointer)
    {
        Pressed = false;
        Runtime.Input.ReleaseObject(WorldPointerBase + pointer.PointerId);
        if (pointer.PointerId == 0) MouseClicked?.Invoke();
    }

    public override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var input = Runtime.Input;
        var now = input.PointerPositions.TryGetValue(PointerId, out var p) ? p : input.MousePosition;
        // Screen pixels grow downwards; a drag up looks up.
        var d = now - PointerOld;
        TouchDist = new Vector2(d.X, -d.Y);
        PointerOld = now;
    }

    public override void OnDisable()
    {
        Pressed = false;
        TouchDist = Vector2.Zero;
    }
}
