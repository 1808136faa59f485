using System.Numerics;
using Morvendale.Engine;

namespace Morvendale.Game.Play;

/// <summary>
/// The tap rule of every interactive world object: a press counts only within reach (and when the object's own
/// condition holds) and stores the time in the object's <c>clickTime</c>; the release acts only if it comes within
/// <see cref="TapTime"/> of that press and the player is still within reach. A long press or a drag is no tap.
/// </summary>
/// <example>
/// <code>
/// public float clickTime = TapTarget.NeverPressed;
/// public override void OnMouseDown() => TapTarget.Press(this, Player, 4f, ref clickTime, VariblesGlobal.SelectObject == "Crowbar");
/// public override void OnMouseUp() { if (TapTarget.Release(this, Player, 4f, clickTime)) OpenClose(); }
/// </code>
/// </example>
public static class TapTarget
{
    /// <summary>Longest press, in seconds of game time, that still counts as a tap (inclusive).</summary>
    public const float TapTime = 0.3f;

    /// <summary>Start value of <c>clickTime</c>: a release with no accepted press before it is never a tap.</summary>
    public const float NeverPressed = float.NegativeInfinity;

    // Game time is a float sum of frame times; without a little slack a press of exactly 0.3 s reads as 0.30000001.
    private const float ClockSlack = 1e-4f;

    /// <summary>The player's body, the object every reach is measured from.</summary>
    public static GameObject? FindPlayer(Component self) => self.Find("FPSController");

    /// <summary>Straight-line distance between the player and the object, at most <paramref name="reach"/> (inclusive).</summary>
    public static bool InReach(Component self, GameObject? player, float reach) =>
        player is not null && !player.IsDestroyed &&
        Vector3.Distance(player.Transform.Position, self.Transform.Position) <= reach;

    /// <summary>A press: within reach and <paramref name="condition"/> stores the game time. True when it was accepted.</summary>
    public static bool Press(Component self, GameObject? player, float reach, ref float clickTime, bool condition = true)
    {
        if (!condition || !InReach(self, player, reach)) return false;
        clickTime = self.Time.Time;
        return true;
    }

    /// <summary>A release: true when it ends a tap (quick enough after the accepted press, player still within reach).</summary>
    public static bool Release(Component self, GameObject? player, float reach, float clickTime) =>
        QuickEnough(self, clickTime) && InReach(self, player, reach);

    /// <summary>At most <see cref="TapTime"/> since <paramref name="clickTime"/>.</summary>
    public static bool QuickEnough(Component self, float clickTime) => self.Time.Time - clickTime <= TapTime + ClockSlack;
}
