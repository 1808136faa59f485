using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Intros;

/// <summary>
/// Chapter one's opening: while this object walks to the bench "benchCushion782q1", the black overlay is up and the
/// blood is on the screen (so the countdown waits); once it is within two units of the bench the overlay goes, the
/// blood clears and the attempt begins.
/// </summary>
public sealed class PromoStart : Component
{
    public const string Bench = "benchCushion782q1";
    public const string Overlay = "UI/CanvasBlack";
    public const float ArriveDistance = 2f;

    public Vector3 toPos;
    public GameObject? mCanvasBlack;

    private NavMeshAgent? _agent;

    public override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        var bench = Find(Bench);
        if (bench is not null)
        {
            toPos = bench.Transform.Position;
            _agent?.SetDestination(toPos);
        }
        else
        {
            Log.Error($"{nameof(PromoStart)}: the scene has no '{Bench}'");
        }
        VariblesGlobal.tCanvasBlood = 1;
        mCanvasBlack = ScreenElements.Create(Runtime, Overlay, "CanvasBlack");
    }

    public override void Update()
    {
        if (Vector3.Distance(Transform.Position, toPos) > ArriveDistance) return;
        VariblesGlobal.tCanvasBlood = 0;
        if (mCanvasBlack is not null) Destroy(mCanvasBlack);
        Destroy(GameObject);
    }
}
