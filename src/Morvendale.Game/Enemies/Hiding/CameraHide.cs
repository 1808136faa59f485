using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>
/// A cabinet to hide in. A tap from within reach, while neither the granny nor the grandpa sees the player, puts the
/// player inside: the cabinet's own camera looks out through the crack of its doors, the enemies' sight fails, and
/// the leave button waits on screen. Hiding makes a little noise: one time in three the granny comes to look.
/// </summary>
public sealed class CameraHide : Component
{
    public const float Reach = 4f;
    public const string LeaveButtonPath = "UI/icoShowMe";
    public const string LeaveButtonName = "icoShowMe";
    public const string Sound = "Sound/SoundCabinet";

    public GameObject? Player;
    /// <summary>The camera inside the cabinet, off until the player hides.</summary>
    public Camera? Cam;
    public float clickTime = TapTarget.NeverPressed;
    /// <summary>Whether hiding here may bring the granny (the level clears it for cabinets she should not hear).</summary>
    public bool CallGrandMA = true;

    public override void Start()
    {
        Player = TapTarget.FindPlayer(this);
        Cam = GetComponentInChildren<Camera>(includeInactive: true);
        if (Cam is not null) Cam.Enabled = false;
    }

    public override void OnMouseDown()
    {
        // Already hidden, or in an enemy's hands (the kill holds the flag up too): a cabinet tapped then would leave
        // its view and its leave button behind when the player wakes at the spawn point.
        if (VariblesGlobal.PlayerHide != 0 || !TapTarget.InReach(this, Player, Reach)) return;
        // Only the old couple's eyes forbid it; the dog's do not.
        if (VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0) clickTime = Time.Time;
        else Hints.Show(this, VariblesGlobalText.Text4);
    }

    public override void OnMouseUp()
    {
        if (VariblesGlobal.PlayerHide == 0 && TapTarget.Release(this, Player, Reach, clickTime)) HideMe();
    }

    public void HideMe()
    {
        if (CallGrandMA && Random.Range(0, 3) == 0 && Player is not null) HumanMa.PositionGo = Player.Transform.Position;
        var leave = ScreenElements.Create(Runtime, LeaveButtonPath, LeaveButtonName);
        if (leave?.GetComponent<ShowMe>() is { } show) show.Cam = Cam;
        Instantiate(Sound);
        VariblesGlobal.PlayerHide = 1;
        if (Cam is not null) Cam.Enabled = true;
    }
}
