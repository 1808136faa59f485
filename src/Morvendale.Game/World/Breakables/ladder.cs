using System.Numerics;
using Morvendale.Engine;

namespace Morvendale.Game.World.Breakables;

/// <summary>A ladder up onto a roof. Tapped from the ground, the climbing view "CameraLaddern" carries the player up.</summary>
public sealed class ladder : WorldTap
{
    public const string ClimbTemplate = "CameraLaddern";
    /// <summary>Below this height the player is at the foot of the ladder; above it, already up.</summary>
    public const float GroundHeight = 3f;

    /// <summary>Where the climbing view begins, at the foot of the chapter's ladder.</summary>
    public Vector3 CameraLadderDefaultPos;

    protected override float Reach => 5f;

    public override void Start()
    {
        base.Start();
        CameraLadderDefaultPos = new Vector3(-89.54f, 2.2f, -90.31f);
    }

    public override void TakeObject()
    {
        if (Player is null || Player.Transform.Position.Y >= GroundHeight) return;
        // One climb at a time. The climbing view looks straight at the ladder and the player is still at its foot, so
        // a tap during the climb would start a second one, whose end pulls the player back to the top from wherever
        // they have walked by then.
        if (Scene.FindComponent<CameraLadderDefaultPos>() is not null) return;
        Instantiate(ClimbTemplate, CameraLadderDefaultPos, Axes.FromEuler(0f, 90f, 0f));
    }
}
