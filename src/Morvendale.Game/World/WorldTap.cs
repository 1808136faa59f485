using Morvendale.Engine;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.World;

/// <summary>
/// An obstacle in the level that answers a tap: the keypad, the cable, the breakables, the screws, the ladders,
/// the car, the boat, the radio. The tap rule is <see cref="TapTarget"/>'s. A press within reach is accepted when the
/// hand holds <see cref="Needs"/> and <see cref="Ready"/> holds; otherwise, within reach, the object's
/// <see cref="RefusalHint"/> goes to the hint box (only when none is up). Out of reach nothing happens at all.
/// The release does not look at the hand again: whatever was accepted on the press is done.
/// </summary>
public abstract class WorldTap : Component
{
    /// <summary>The player's body, found when the object starts.</summary>
    public GameObject? Player;
    /// <summary>Game time of the last accepted press.</summary>
    public float clickTime = TapTarget.NeverPressed;

    /// <summary>How close the player must stand, in units (inclusive).</summary>
    protected abstract float Reach { get; }

    /// <summary>The item name the hand must hold for a press to count; null takes any hand, empty ones too.</summary>
    protected virtual string? Needs => null;

    /// <summary>A further condition of the press besides the item (the nails found, say).</summary>
    protected virtual bool Ready => true;

    /// <summary>Text shown when a press within reach is refused; read when shown, so it is in the current language. Null: silent.</summary>
    protected virtual string? RefusalHint => null;

    public override void Start() => Player = TapTarget.FindPlayer(this);

    public override void OnMouseDown()
    {
        if (!TapTarget.InReach(this, Player, Reach)) return;
        var accepted = (Needs is null || VariblesGlobal.SelectObject == Needs) && Ready;
        if (accepted)
        {
            TapTarget.Press(this, Player, Reach, ref clickTime);
            OnPressAccepted();
        }
        else if (RefusalHint is { } hint)
        {
            Hints.Show(this, hint);
        }
    }

    public override void OnMouseUp()
    {
        OnReleased();
        if (TapTarget.Release(this, Player, Reach, clickTime)) TakeObject();
    }

    /// <summary>What a tap does.</summary>
    public abstract void TakeObject();

    /// <summary>Right after a press was accepted (the keypad pushes its button in).</summary>
    protected virtual void OnPressAccepted() { }

    /// <summary>On every release, tap or not, before the tap is judged.</summary>
    protected virtual void OnReleased() { }
}
