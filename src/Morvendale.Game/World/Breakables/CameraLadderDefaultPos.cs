using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;

namespace Morvendale.Game.World.Breakables;

/// <summary>
/// The view that climbs the ladder: it rises until it is level with the roof, swaying a little more away from the
/// rungs as it goes, and after <see cref="TimeLeft"/> seconds puts the player on the roof at "tp_ladder" and goes.
/// </summary>
public sealed class CameraLadderDefaultPos : Component
{
    /// <summary>Height the view stops rising at.</summary>
    public const float TopHeight = 6f;
    /// <summary>Climbing speed, units per second.</summary>
    public const float ClimbSpeed = 0.9f;
    /// <summary>How fast the sway grows, per second.</summary>
    public const float DriftGrowth = 0.003f;
    /// <summary>The sway was tuned as a step per frame at this rate; steps are scaled to the real frame time.</summary>
    public const float TunedFrameRate = 60f;

    public GameObject? TP_ladder;
    public GameObject? Player;
    /// <summary>The view's height.</summary>
    public float Ypos;
    /// <summary>Sideways step of the sway, per tuned frame; it grows while the climb lasts.</summary>
    public float Xpos;
    public float TimeLeft = 4f;

    public override void Start()
    {
        TP_ladder = Find("tp_ladder");
        Player = Find("FPSController");
        Ypos = Transform.Position.Y;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var p = Transform.Position;
        if (p.Y < TopHeight) Ypos += ClimbSpeed * dt;
        Xpos += DriftGrowth * dt;
        Transform.Position = new Vector3(p.X + Xpos * dt * TunedFrameRate, Ypos, p.Z);

        TimeLeft -= dt;
        if (TimeLeft >= 0f) return;
        if (Player is not null && TP_ladder is not null)
        {
            // The mover would sweep from the foot of the ladder to the roof and stop at the wall; off, it is simply placed.
            var mover = Player.GetComponent<CharacterController>();
            if (mover is not null) mover.Enabled = false;
            Player.Transform.Position = TP_ladder.Transform.Position;
            if (mover is not null) mover.Enabled = true;
        }
        Destroy(GameObject);
    }
}
