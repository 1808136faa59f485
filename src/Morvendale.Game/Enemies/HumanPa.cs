using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies;

/// <summary>
/// The grandpa: keeps his post at "PosGrandPA" and stands there until he sees the player or a zone calls him;
/// then he walks to the player's position, searches there, and walks home.
/// </summary>
public sealed class HumanPa : HumanEnemy
{
    /// <summary>Where he walks to.</summary>
    public static Vector3 PositionGo;
    /// <summary>His position at the end of the previous frame.</summary>
    public static Vector3 PositionOld;
    /// <summary>True while he stands within 1.0 of his post; the alarm zones only call him then.</summary>
    public static bool CameraPosition = true;
    /// <summary>1: a zone has called him to the player; he takes the call in his next frame.</summary>
    public static int State2;

    public const float PostRadius = 1f;

    public Vector3 HumanPAPos;
    public Vector3 DefaultPosition;
    public Vector3 CameraGrandPApos;
    public Vector3 CameraGrandPArot;

    public HumanPa() => AngleSee = 150f;

    public GameObject CameraGrandPA => KillCamera;

    protected override Vector3 Go { get => PositionGo; set => PositionGo = value; }
    protected override Vector3 Old { get => PositionOld; set => PositionOld = value; }
    protected override int Seeing { get => VariblesGlobal.PaSee; set => VariblesGlobal.PaSee = value; }
    protected override Vector3 Home => HumanPAPos;
    protected override float StunSeconds => 200f;

    public override void Start()
    {
        TakeReferences("CameraGrandPA");
        var post = Find("PosGrandPA")!;
        PositionGo = DefaultPosition = HumanPAPos = post.Transform.Position;
        SetAnimate("idle");
        StoreKillCamera();
        CameraGrandPApos = KillCameraPos;
        CameraGrandPArot = KillCameraRot;
        // Only a marker in the level.
        Destroy(post);
        if (VariblesGlobal.GameMode == 3)
        {
            AngleSee = 100f;
            Agent.Speed = 2f;
        }
    }

    /// <summary>Walk to the target; at the post a near target is the post itself; arrived anywhere else, search.</summary>
    public void GoDefault()
    {
        if (Vector3.Distance(Transform.Position, PositionGo) > ArriveDistance) SetAnimate("walk");
        else if (CameraPosition) PositionGo = DefaultPosition;
        else
        {
            State = 1;
            TimerSearch = SearchSeconds;
        }
        Agent.SetDestination(PositionGo);
    }

    protected override void BeforeStateStep()
    {
        if (State2 != 1) return;
        State2 = 0;
        PositionGo = Player.Transform.Position;
    }

    protected override void WalkStep()
    {
        if (Vector3.Distance(DefaultPosition, Transform.Position) <= PostRadius)
        {
            CameraPosition = true;
            SetAnimate("idle");
        }
        else CameraPosition = false;
        GoDefault();
    }

    protected override void SearchDone()
    {
        State = 0;
        PositionGo = DefaultPosition;
    }

    protected override void Unstick() => PositionGo = DefaultPosition;

    protected override void Laugh()
    {
        switch (Random.Range(0, 4))
        {
            case 0:
                Instantiate("soundHuman/SoundGrandpaLaught1");
                break;
            case 1:
                Instantiate("soundHuman/SoundGrannyLaught1");
                break;
        }
    }
}
