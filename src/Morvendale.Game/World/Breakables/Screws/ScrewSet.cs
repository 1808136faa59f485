using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables.Screws;

/// <summary>
/// One of the four screws that hold a lid or a door. The wrench takes it out; the fourth screw of a set lets go of
/// what it held, which falls (a lid) or is kicked away from the player (a door) and is gone two seconds later.
/// </summary>
public abstract class ScrewSet : WorldTap
{
    public const int ScrewsPerSet = 4;
    /// <summary>Seconds a released lid or door stays before it is removed.</summary>
    public const float GoneAfter = 2f;

    protected override float Reach => 3f;
    protected override string? Needs => "wrench01";
    protected override string? RefusalHint => VariblesGlobalText.Text17;

    /// <summary>The set's count of screws taken out, kept in the global state (the level setup zeroes it).</summary>
    protected abstract ref int Counter { get; }

    /// <summary>The object the set holds.</summary>
    protected abstract string Held { get; }

    public override void TakeObject()
    {
        Counter++;
        // A fifth screw of a set would release the lid again; the body and the timer are not doubled then.
        if (Counter >= ScrewsPerSet && Find(Held) is { } held) Release(held, held.GetOrAddComponent<Rigidbody>());
        Destroy(GameObject);
    }

    /// <summary>Set the released object going; it already has its body.</summary>
    protected abstract void Release(GameObject held, Rigidbody body);

    protected static void RemoveLater(GameObject held)
    {
        if (held.GetComponent<Play.Destroy>() is null) held.AddComponent<Play.Destroy>(d => d.DestroyTimer = GoneAfter);
    }
}

/// <summary>A lid held by screws: it drops.</summary>
public abstract class LidScrew : ScrewSet
{
    protected override string Held => "Krishka";

    protected override void Release(GameObject held, Rigidbody body) => RemoveLater(held);
}

/// <summary>A door held by screws: it is kicked out the way the player faces, with a crash.</summary>
public abstract class DoorScrew : ScrewSet
{
    public const float Kick = 100f;

    protected override void Release(GameObject held, Rigidbody body)
    {
        if (Player is not null) body.AddForce(Player.Transform.Forward * Kick);
        RemoveLater(held);
        Instantiate("sound/SoundDoorCrash");
    }
}
