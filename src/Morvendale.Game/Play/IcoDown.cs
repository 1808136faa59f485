using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>The crouch and stand buttons. Crouching lowers the body; the drop point is raised to stay near the floor.</summary>
public sealed class IcoDown : Component
{
    public const float CrouchHeight = 0.2f;
    public const float StandHeight = 1.8f;

    public GameObject? Player;
    public GameObject? FPSimpulse;
    public GameObject? icoUp;
    public GameObject? icoDown;
    /// <summary>True while the player stands.</summary>
    public bool PositionUP = true;

    public override void Start()
    {
        Player = Find("FPSController");
        FPSimpulse = Find("FPSimpulse");
        VariblesGlobal.PositionUP = PositionUP;
        icoUp = Find("IcoUp");
        icoDown = Find("IcoDown");
        icoUp?.SetActive(false);
    }

    public void HumanDown()
    {
        if (PositionUP)
        {
            icoUp?.SetActive(true);
            icoDown?.SetActive(false);
            PositionUP = false;
            if (Player?.GetComponent<CharacterController>() is { } body) body.Height = CrouchHeight;
            if (FPSimpulse is not null) FPSimpulse.Transform.Position += new Vector3(0, 0.7f, 0);
        }
        VariblesGlobal.PositionUP = PositionUP;
    }

    public void HumanUp()
    {
        if (!PositionUP)
        {
            icoUp?.SetActive(false);
            icoDown?.SetActive(true);
            PositionUP = true;
            if (FPSimpulse is not null) FPSimpulse.Transform.Position -= new Vector3(0, 0.7f, 0);
            if (Player?.GetComponent<CharacterController>() is { } body)
            {
                body.Height = StandHeight;
                // Off while lifted, so the body is placed, not swept, and cannot catch on a low ceiling on the way.
                body.Enabled = false;
                Player.Transform.Position += new Vector3(0, 1f, 0);
                body.Enabled = true;
            }
        }
        VariblesGlobal.PositionUP = PositionUP;
    }
}
