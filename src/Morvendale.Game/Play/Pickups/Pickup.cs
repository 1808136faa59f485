using Morvendale.Engine;

namespace Morvendale.Game.Play.Pickups;

/// <summary>
/// Something lying in the level that a short tap takes. The tap rule is <see cref="TapTarget"/>'s; what taking
/// does is each class's <see cref="TakeObject"/>.
/// </summary>
public abstract class Pickup : Component
{
    /// <summary>The player's body, found when the pickup starts.</summary>
    public GameObject? Player;
    /// <summary>Game time of the last press close enough to the item.</summary>
    public float clickTime = TapTarget.NeverPressed;
    /// <summary>Guarded pickups only: the release happened on the drop button.</summary>
    public bool ClickUI;

    /// <summary>How close the player must stand, in units.</summary>
    public virtual float Reach => 3f;

    /// <summary>
    /// Guarded pickups ignore a release on the drop button: it can lie on screen over an item,
    /// and dropping must not also take the item under it.
    /// </summary>
    protected virtual bool Guarded => false;

    public override void Start() => Player = TapTarget.FindPlayer(this);

    public override void OnMouseDown() => TapTarget.Press(this, Player, Reach, ref clickTime);

    public override void OnMouseUp()
    {
        if (Guarded) ClickUI = ReleasedOnDropButton();
        if (!TapTarget.QuickEnough(this, clickTime)) return;
        if (Guarded && ClickUI) return;
        if (!TapTarget.InReach(this, Player, Reach)) return;
        TakeObject();
    }

    public abstract void TakeObject();

    private bool ReleasedOnDropButton()
    {
        var input = Runtime.Input;
        var overInterface = !input.CursorLocked && Runtime.Interface.IsPointerOver(input.MousePosition);
        return overInterface && Runtime.Interface.Selected is { Name: "IcoDropDown" };
    }
}

/// <summary>An item carried in the hand: taking writes its item name and hides the world object, the hand does the rest.</summary>
public abstract class CarriedPickup : Pickup
{
    /// <summary>The item name this pickup puts in the hand.</summary>
    protected abstract string Item { get; }

    /// <summary>The board and the meat stay shown when taken: the hand hides them itself.</summary>
    protected virtual bool HideWhenTaken => true;

    public override void TakeObject()
    {
        State.VariblesGlobal.SelectObject = Item;
        OnTaken();
        if (!HideWhenTaken) return;
        GameObject.SetActive(false);
        Scene.FindComponent<MeHuman>()?.Taken(Item, GameObject);
    }

    /// <summary>Hints that go with taking this item.</summary>
    protected virtual void OnTaken() { }
}
