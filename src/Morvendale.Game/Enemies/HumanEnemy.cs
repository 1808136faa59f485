using System.Globalization;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies;

/// <summary>
/// What the granny and the grandpa share: the frame (pause hold, sight test, sighting memory, state step, stuck watch),
/// the stun, and the kill with its tumbling camera and the respawn. Each keeps its own class-wide target and sighting
/// flag; the subclasses say where they walk, when they search and whom they call home to.
/// </summary>
/// <remarks>
/// States: 0 walk (patrol, chase, go to a noise; the grandpa also stands at his post here), 1 search, 2 stunned,
/// 3 attack, 4 after the kill.
/// </remarks>
public abstract class HumanEnemy : Component
{
    public const float EyeHeight = 1.7f;
    /// <summary>The ray aims this far above the player's body origin: the head.</summary>
    public const float HeadHeight = 0.8f;
    public const float SightRange = 50f;
    /// <summary>Within this she notices the player in any direction, behind her too.</summary>
    public const float NoticeRange = 7f;
    public const float AttackRange = 2f;
    public const float SightMemory = 1f;
    public const float ArriveDistance = 2f;
    public const float SearchSeconds = 5f;
    public const float StuckSeconds = 6f;
    /// <summary>Moving slower than this counts as standing still (0.01 units per frame at 60 frames a second).</summary>
    public const float StuckSpeed = 0.6f;

    /// <summary>The model's animation controller, set when the model is built.</summary>
    public HumanAnimator? Anim;
    /// <summary>The player, the object "FPSController".</summary>
    public GameObject Player = null!;
    public AudioSource StepSound = null!;
    public NavMeshAgent Agent = null!;

    /// <summary>The animation flag now set; none at first.</summary>
    public string? AnimT2;
    public int State;
    public float TimerSearch;
    public float TimerDie;
    public float TimerZastryala;
    public float TimerAttack = 1f;
    public float TimerAttackOfftime = 4f;
    public float TimerSee;
    /// <summary>Sight half-angle in degrees.</summary>
    public float AngleSee;

    protected GameObject KillCamera = null!;
    protected Rigidbody KillBody = null!;
    protected Vector3 KillCameraPos;
    protected Vector3 KillCameraRot;

    private QueryFilter _sight;

    /// <summary>The class-wide target: where this enemy walks to.</summary>
    protected abstract Vector3 Go { get; set; }
    /// <summary>The class-wide position at the end of the previous frame.</summary>
    protected abstract Vector3 Old { get; set; }
    /// <summary>The global sighting flag this enemy raises (`MaSee` or `PaSee`).</summary>
    protected abstract int Seeing { get; set; }
    /// <summary>Where the respawn puts this enemy back.</summary>
    protected abstract Vector3 Home { get; }
    protected abstract float StunSeconds { get; }

    /// <summary>The state-0 step: walk on, or arrive and start to search.</summary>
    protected abstract void WalkStep();
    /// <summary>What follows a finished search.</summary>
    protected abstract void SearchDone();
    /// <summary>What follows six seconds stuck in state 0.</summary>
    protected abstract void Unstick();
    /// <summary>The laugh drawn at the blow, if any.</summary>
    protected abstract void Laugh();
    /// <summary>Between the sighting memory and the state step (the grandpa's call).</summary>
    protected virtual void BeforeStateStep() { }

    /// <summary>Take the player, the footsteps, the agent and the kill camera (found by name), and put the camera away.</summary>
    protected void TakeReferences(string killCameraName)
    {
        StepSound = GetComponent<AudioSource>()!;
        Player = Find("FPSController")!;
        KillCamera = Find(killCameraName)!;
        KillBody = KillCamera.GetComponent<Rigidbody>()!;
        Agent = GetComponent<NavMeshAgent>()!;
        _sight = QueryFilter.Ignoring(Transform);
    }

    protected void StoreKillCamera()
    {
        KillCameraPos = KillCamera.Transform.LocalPosition;
        KillCameraRot = KillCamera.Transform.LocalEulerAngles;
        KillCamera.SetActive(false);
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (VariblesGlobal.PauseGame) TeleporteT(Transform.Position);
        SightTest();
        if (Seeing == 1)
        {
            TimerSee += dt;
            if (TimerSee > SightMemory)
            {
                Seeing = 0;
                Go = Player.Transform.Position;
            }
        }
        BeforeStateStep();
        switch (State)
        {
            case 0:
                WalkStep();
                break;
            case 1:
                SetAnimate("search");
                TimerSearch -= dt;
                if (TimerSearch <= 0f) SearchDone();
                break;
            case 2:
                TeleporteT(Transform.Position);
                SetAnimate("die");
                TimerDie -= dt;
                if (TimerDie <= 0f) State = 0;
                break;
            case 3:
                AttackStep(dt);
                break;
            case 4:
                TimerAttackOfftime -= dt;
                if (TimerAttackOfftime <= 0f) Respawn();
                break;
        }
        StuckWatch(dt);
        // The hold must hold: the state step above may have given the agent somewhere to go, and a frame's walk
        // after each hold would add up to metres over a long intro.
        if (VariblesGlobal.PauseGame) Agent.IsStopped = true;
    }

    /// <summary>
    /// The ray from her eye toward the player's head; the first solid thing it meets must be the head. Trigger volumes
    /// (hint zones, alarm zones) never block it, and her own body and weapon are not in its way.
    /// </summary>
    private void SightTest()
    {
        var pos = Transform.Position;
        var target = Player.Transform.Position;
        var eye = pos + new Vector3(0, EyeHeight, 0);
        var aim = target + new Vector3(0, HeadHeight, 0) - eye;
        var length = aim.Length();
        if (length < 1e-5f) return;
        if (!Scene.Physics.Raycast(eye, aim / length, out var hit, float.PositiveInfinity, _sight)) return;
        var toPlayer = target - pos;
        var distance = toPlayer.Length();
        var angle = Axes.AngleBetween(Transform.Forward, toPlayer);
        if (VariblesGlobal.PlayerHide != 0 || State == 2 || !hit.GameObject.CompareTag("PlayerHead") || VariblesGlobal.GameMode < 1
            || distance > SightRange || (angle >= AngleSee && distance > NoticeRange)) return;
        Seeing = 1;
        TimerSee = 0f;
        TimerSearch = 0f;
        if (distance <= AttackRange && State != 3 && State != 4) State = 3;
        Go = target;
    }

    private void AttackStep(float dt)
    {
        VariblesGlobal.PlayerHide = 1;
        VariblesGlobal.BankaEnergyTime = 0f;
        TeleporteT(Transform.Position);
        FacePlayer(dt);
        KillCamera.SetActive(true);
        SetAnimate("attack");
        TimerAttack -= dt;
        if (TimerAttack <= 0f) Blow();
    }

    /// <summary>She turns to the player while she winds up, so the swing and the kill camera point at him.</summary>
    private void FacePlayer(float dt)
    {
        var to = Player.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        var want = MathF.Atan2(-to.X, -to.Z) * Axes.Rad2Deg;
        var yaw = Axes.ToEuler(Transform.Rotation).Y;
        var turn = Math.Clamp(Axes.Wrap180(want - yaw), -540f * dt, 540f * dt);
        Transform.Rotation = Axes.FromEuler(0, yaw + turn, 0);
    }

    /// <summary>The killing blow: the item drops, the view is knocked sideways and tumbles to the floor.</summary>
    private void Blow()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        VariblesGlobal.tCanvasBlood = 1;
        var e = KillCamera.Transform.EulerAngles;
        KillCamera.Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z - 45f);
        TimerAttack = 1f;
        KillBody.IsKinematic = false;
        KillBody.AddForce(KillCamera.Transform.Right * VariblesGlobal.SpeedKick);
        State = 4;
        Instantiate("sound/kickSound");
        Instantiate("sound/deadman");
        Laugh();
    }

    /// <summary>The player wakes at the spawn point with one more death; she is back where she started.</summary>
    private void Respawn()
    {
        VariblesGlobal.tCanvasUpDown = 0;
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death += 1;
        Find("IcoSkullText")!.GetComponent<UiText>()!.Text = VariblesGlobal.Death.ToString(CultureInfo.InvariantCulture);
        KillBody.IsKinematic = true;
        KillCamera.Transform.LocalEulerAngles = KillCameraRot;
        KillCamera.Transform.LocalPosition = KillCameraPos;
        TimerAttackOfftime = 4f;
        VariblesGlobal.tCanvasBlood = 0;
        State = 0;
        KillCamera.SetActive(false);
        // The mover is switched off for the jump so it does not sweep the body through the house on the way.
        var mover = Player.GetComponent<CharacterController>();
        if (mover is not null) mover.Enabled = false;
        Player.Transform.Position = Find("SpawnPoint")!.Transform.Position;
        if (mover is not null) mover.Enabled = true;
        TeleporteT(Home);
    }

    private void StuckWatch(float dt)
    {
        var pos = Transform.Position;
        // Measured as a speed, not a distance per frame: at a high frame rate a slow walk would otherwise count as stuck.
        if (Vector3.Distance(Old, pos) < StuckSpeed * dt && State == 0)
        {
            SetAnimate("idle");
            TimerZastryala += dt;
            if (TimerZastryala > StuckSeconds)
            {
                TimerZastryala = 0f;
                Unstick();
            }
        }
        else TimerZastryala = 0f;
        Old = pos;
    }

    /// <summary>Switch the controller to one flag, clearing the others; a repeated name does nothing.</summary>
    public void SetAnimate(string name)
    {
        if (name == AnimT2) return;
        AnimT2 = name;
        if (Anim is { } a)
        {
            a.SetBool("die", false);
            a.SetBool("search", false);
            a.SetBool("idle", false);
            a.SetBool("attack", false);
            a.SetBool("walk", false);
            a.SetBool(name, true);
        }
        StepSound.Volume = name == "walk" ? 1f : 0f;
    }

    /// <summary>Halt the agent and put it, and the model, at <paramref name="p"/>.</summary>
    public void TeleporteT(Vector3 p)
    {
        Agent.IsStopped = true;
        Agent.ResetPath();
        Agent.Warp(p);
        Agent.SetDestination(p);
        Transform.Position = p;
    }

    /// <summary>The stun-gun projectile entered her volume: down for the stun time, unless she is killing.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("bullet") || State == 3 || State == 4) return;
        TimerDie = StunSeconds;
        State = 2;
    }
}
