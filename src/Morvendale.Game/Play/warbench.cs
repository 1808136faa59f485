using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>The workbench: with both stun-gun parts collected, a tap puts the stun gun together on it, once.</summary>
public sealed class warbench : Component
{
    public GameObject? Player;
    public GameObject? gm_pistol;
    /// <summary>Where the stun gun lies on the bench; it waits far below until it is assembled.</summary>
    public Vector3 PosPistol;
    public float clickTime = TapTarget.NeverPressed;
    /// <summary>1 once the gun was assembled.</summary>
    public int State;

    private const float Reach = 3f;

    public override void Start()
    {
        Player = TapTarget.FindPlayer(this);
        gm_pistol = Find("gm_Pistol");
        if (gm_pistol is null) return;
        PosPistol = gm_pistol.Transform.Position;
        gm_pistol.Transform.Position = PosPistol - new Vector3(0, 100, 0);
    }

    public override void OnMouseDown() => TapTarget.Press(this, Player, Reach, ref clickTime);

    public override void OnMouseUp()
    {
        if (TapTarget.Release(this, Player, Reach, clickTime)) TakeObject();
    }

    public void TakeObject()
    {
        if (State != 0) return;
        if (VariblesGlobal.PartPistol >= 2)
        {
            Instantiate("Sound/metalhit", Transform.Position, Quaternion.Identity);
            if (gm_pistol is not null) gm_pistol.Transform.Position = PosPistol;
            State = 1;
        }
        else
        {
            Hints.Show(this, VariblesGlobalText.Text11);
        }
    }
}
