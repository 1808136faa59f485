using System.Globalization;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>The shoot button: fires one charge of the stun gun along the view.</summary>
public sealed class IcoShoot : Component
{
    /// <summary>The push given to a shot, along the view.</summary>
    public const float ShotForce = 1300f;

    /// <summary>The player's view, whose forward is the aim.</summary>
    public GameObject? PlayerC;
    /// <summary>Where shots start.</summary>
    public GameObject? BulletPos;

    public override void Start()
    {
        PlayerC = Find("FirstPersonCharacter");
        BulletPos = Find("BulletPos");
    }

    public void Shoot()
    {
        if (VariblesGlobal.PlayerHide == 1) return;
        if (VariblesGlobal.Ammo < 1)
        {
            Hints.Show(this, VariblesGlobalText.Text1);
            return;
        }
        VariblesGlobal.Ammo--;
        if (Find("IcoBulletText")?.GetComponent<UiText>() is { } text)
            text.Text = VariblesGlobal.Ammo.ToString(CultureInfo.InvariantCulture);
        var start = Muzzle(BulletPos?.Transform.Position ?? Transform.Position);
        var aim = PlayerC?.Transform.Rotation ?? System.Numerics.Quaternion.Identity;
        var shot = Instantiate("bullet", start, aim);
        shot?.GetComponent<Rigidbody>()?.AddForce(System.Numerics.Vector3.Transform(Axes.Forward, aim) * ShotForce);
        Instantiate("Sound/electricsound", Transform.Position, System.Numerics.Quaternion.Identity);
    }

    /// <summary>
    /// Where the shot starts. The shot point sits a little ahead of the eyes, so with the player leaning on a door it lies
    /// beyond the door; the shot then starts where the view meets the door and ends there, instead of stunning whoever
    /// stands on the other side.
    /// </summary>
    private System.Numerics.Vector3 Muzzle(System.Numerics.Vector3 shotPoint)
    {
        if (PlayerC is null) return shotPoint;
        var eye = PlayerC.Transform.Position;
        var way = shotPoint - eye;
        var length = way.Length();
        return length > 1e-4f && Scene.Physics.Raycast(eye, way / length, out var hit, length, QueryFilter.Ignoring(PlayerC.Transform))
            ? hit.Point
            : shotPoint;
    }
}
