using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies;

/// <summary>
/// The granny: patrols the house's points in the chapters, walks to any noise written into <see cref="PositionGo"/>,
/// searches where she arrives, and kills the player she catches within reach.
/// </summary>
public sealed class HumanMa : HumanEnemy
{
    /// <summary>Where she walks to. Noise (a broken barrel, a hiding player) is written here by other components.</summary>
    public static Vector3 PositionGo;
    /// <summary>Her position at the end of the previous frame.</summary>
    public static Vector3 PositionOld;

    /// <summary>Patrol points of the chapters, by scene; a uniform draw picks one.</summary>
    public static readonly string[] PatrolGame = ["table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4"];
    public static readonly string[] PatrolGame2 = ["campfireStones", "treeStump1", "Stairs758", "treeStump2"];

    public string sceneName = "";
    public Vector3 HumanMaPos;
    public Vector3 CameraGrandMApos;
    public Vector3 CameraGrandMArot;

    public HumanMa() => AngleSee = 130f;

    public GameObject CameraGrandMA => KillCamera;

    protected override Vector3 Go { get => PositionGo; set => PositionGo = value; }
    protected override Vector3 Old { get => PositionOld; set => PositionOld = value; }
    protected override int Seeing { get => VariblesGlobal.MaSee; set => VariblesGlobal.MaSee = value; }
    protected override Vector3 Home => HumanMaPos;
    protected override float StunSeconds => 120f;

    public override void Start()
    {
        sceneName = Scene.Name;
        TakeReferences("CameraGrandMA");
        if (sceneName == "game") PositionGo = Find("table45")!.Transform.Position;
        else if (sceneName == "game2") PositionGo = Find("Stairs758")!.Transform.Position;
        HumanMaPos = Transform.Position;
        SetAnimate("walk");
        StoreKillCamera();
        CameraGrandMApos = KillCameraPos;
        CameraGrandMArot = KillCameraRot;
        if (VariblesGlobal.GameMode == 3)
        {
            AngleSee = 90f;
            Agent.Speed = 1.8f;
        }
    }

    /// <summary>Walk toward the target; within reach of it, stop and search for five seconds.</summary>
    public void GoDefault()
    {
        if (Vector3.Distance(Transform.Position, PositionGo) > ArriveDistance) Agent.SetDestination(PositionGo);
        else
        {
            State = 1;
            TimerSearch = SearchSeconds;
        }
    }

    /// <summary>The next patrol point of this chapter; outside the chapters she has none and the target stays.</summary>
    public void GeneratePosition()
    {
        SetAnimate("walk");
        var points = sceneName switch
        {
            "game" => PatrolGame,
            "game2" => PatrolGame2,
            _ => null,
        };
        if (points is null) return;
        PositionGo = Find(points[Random.Range(0, points.Length)])!.Transform.Position;
    }

    protected override void WalkStep()
    {
        SetAnimate("walk");
        GoDefault();
    }

    protected override void SearchDone()
    {
        GeneratePosition();
        State = 0;
    }

    protected override void Unstick() => GeneratePosition();

    protected override void Laugh()
    {
        if (Random.Range(0, 3) == 0) Instantiate("soundHuman/SoundGrannyLaught2");
    }
}
