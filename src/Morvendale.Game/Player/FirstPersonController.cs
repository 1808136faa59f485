using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.State;

namespace Morvendale.Game.Player;

/// <summary>
/// The player's body: moves along the ground under the feet at the run speed (slower crouched, faster on an energy
/// drink), sticks to the floor, falls when it walks off an edge, jumps when asked, counts strides for footsteps and
/// the head bob, and turns with the look. Hidden players get no movement input (see <see cref="MoveScript"/>).
/// </summary>
public sealed class FirstPersonController : Component, IControllerColliderHit
{
    public bool m_IsWalking;
    public float m_WalkSpeed = 2f;
    public float m_RunSpeed = 4f;
    public float m_RunstepLenghten = 0.7f;
    public float m_JumpSpeed = 4.5f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public MouseLook m_MouseLook = new();
    public bool m_UseFovKick;
    public FovKick m_FovKick = new();
    public bool m_UseHeadBob = true;
    public CurveControlledBob m_HeadBob = new();
    public LerpControlledBob m_JumpBob = new();
    public float m_StepInterval = 3f;
    public List<string> m_FootstepSounds = [];
    public string m_JumpSound = "";
    public string m_LandSound = "";
    public float TimeLeftenergy;

    /// <summary>The view the camera looks from ("FirstPersonCharacter"): it takes the pitch and the head bob.</summary>
    public Transform? m_Camera;
    public bool m_Jump;
    public float m_YRotation;
    public Vector2 m_Input;
    public Vector3 m_MoveDir;
    public CharacterController? m_CharacterController;
    public CollisionFlags m_CollisionFlags;
    public bool m_PreviouslyGrounded;
    public Vector3 m_OriginalCameraPosition;
    public float m_StepCycle;
    public float m_NextStep;
    public bool m_Jumping;
    public AudioSource? m_AudioSource;

    /// <summary>Movement input, x sideways and y forward; written by <see cref="MoveScript"/>.</summary>
    public Vector2 RunAxis;
    /// <summary>A jump is asked for.</summary>
    public bool JumpAxis;

    /// <summary>The speed of the last physics step, for the stride count and the bob.</summary>
    private float _speed;

    public override void Start()
    {
        m_CharacterController = GetComponent<CharacterController>();
        var camera = GetComponentInChildren<Camera>();
        m_Camera = Transform.Find("FirstPersonCharacter") ?? camera?.Transform;
        if (m_Camera is not null) m_OriginalCameraPosition = m_Camera.LocalPosition;
        if (camera is not null) m_FovKick.Setup(camera);
        m_HeadBob.Setup(m_OriginalCameraPosition, m_StepInterval);
        m_StepCycle = 0f;
        m_NextStep = m_StepCycle / 2f;
        m_Jumping = false;
        m_AudioSource = GetComponent<AudioSource>();
        if (m_Camera is not null) m_MouseLook.Init(Transform, m_Camera);
    }

    public override void Update()
    {
        m_RunSpeed = VariblesGlobal.PositionUP ? 4f + VariblesGlobal.EnergySpeed : 2f + 0.5f * VariblesGlobal.EnergySpeed;
        RotateView();
        // Held until a physics step takes it: a frame may run no step at all.
        if (!m_Jump) m_Jump = JumpAxis;

        var grounded = m_CharacterController?.IsGrounded ?? false;
        if (!m_PreviouslyGrounded && grounded)
        {
            m_JumpBob.DoBobCycle();
            PlayLandingSound();
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        if (!grounded && !m_Jumping && m_PreviouslyGrounded) m_MoveDir.Y = 0f;
        m_PreviouslyGrounded = grounded;
        m_JumpBob.Update(Time.DeltaTime);
        if (m_UseFovKick) m_FovKick.Update(Time.DeltaTime);
    }

    public override void FixedUpdate()
    {
        var cc = m_CharacterController;
        if (cc is null) return;
        var h = Time.DeltaTime;
        GetInput(out var speed);
        _speed = speed;

        var desiredMove = Transform.Forward * m_Input.Y + Transform.Right * m_Input.X;
        var inputLength = MathF.Min(m_Input.Length(), 1f);
        var filter = new QueryFilter { HitIgnoreRaycast = true, IgnoreHierarchy = Transform };
        if (Scene.Physics.SphereCast(Transform.Position + Vector3.Transform(cc.Center, Transform.Rotation), cc.Radius, -Vector3.UnitY,
                out var hit, cc.Height / 2f, filter) && hit.Normal != Vector3.Zero)
            desiredMove -= hit.Normal * Vector3.Dot(desiredMove, hit.Normal);
        // Along the ground, as fast as the stick is pushed.
        desiredMove = desiredMove.LengthSquared() > 1e-10f ? Vector3.Normalize(desiredMove) * inputLength : Vector3.Zero;

        m_MoveDir.X = desiredMove.X * speed;
        m_MoveDir.Z = desiredMove.Z * speed;

        if (cc.IsGrounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_MoveDir.Y = m_JumpSpeed;
                PlayJumpSound();
                m_Jump = false;
                m_Jumping = true;
            }
        }
        else
        {
            m_MoveDir += Scene.Physics.Gravity * m_GravityMultiplier * h;
        }
        m_CollisionFlags = cc.Move(m_MoveDir * h);

        ProgressStepCycle(speed, h);
        UpdateCameraPosition(speed, h);
        m_MouseLook.UpdateCursorLock();
    }

    private void RotateView()
    {
        if (m_Camera is null) return;
        m_MouseLook.LookRotation(Transform, m_Camera, Time.DeltaTime);
    }

    private void GetInput(out float speed)
    {
        var wasWalking = m_IsWalking;
        speed = m_IsWalking ? m_WalkSpeed : m_RunSpeed;
        m_Input = RunAxis;
        if (m_Input.LengthSquared() > 1f) m_Input = Vector2.Normalize(m_Input);
        // Nothing changes the walking state in play, so the kick never fires; it is kept for a build that lets it.
        if (m_IsWalking != wasWalking && m_UseFovKick && (m_CharacterController?.Velocity.LengthSquared() ?? 0f) > 0f)
        {
            if (m_IsWalking) m_FovKick.KickDown();
            else m_FovKick.KickUp();
        }
    }

    private float StrideSpeed(float speed) =>
        (m_CharacterController?.Velocity.Length() ?? 0f) + speed * (m_IsWalking ? 1f : m_RunstepLenghten);

    private void ProgressStepCycle(float speed, float h)
    {
        var velocity = m_CharacterController?.Velocity ?? Vector3.Zero;
        if (velocity.LengthSquared() > 0f && m_Input != Vector2.Zero) m_StepCycle += StrideSpeed(speed) * h;
        if (m_StepCycle <= m_NextStep) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    private void UpdateCameraPosition(float speed, float h)
    {
        if (!m_UseHeadBob || m_Camera is null || m_CharacterController is null) return;
        Vector3 position;
        if (m_CharacterController.Velocity.Length() > 0f && m_CharacterController.IsGrounded)
        {
            position = m_HeadBob.DoHeadBob(StrideSpeed(speed), h);
            position.Y -= m_JumpBob.Offset();
        }
        else
        {
            position = m_Camera.LocalPosition;
            position.Y = m_OriginalCameraPosition.Y - m_JumpBob.Offset();
        }
        m_Camera.LocalPosition = position;
    }

    /// <summary>A footstep, never the same clip twice running: the one played goes to the front and is not drawn next.</summary>
    public void PlayFootStepAudio()
    {
        if (m_CharacterController is null || !m_CharacterController.IsGrounded || m_AudioSource is null) return;
        if (m_FootstepSounds.Count < 2) return;
        var n = Random.Range(1, m_FootstepSounds.Count);
        Play(m_FootstepSounds[n]);
        (m_FootstepSounds[n], m_FootstepSounds[0]) = (m_FootstepSounds[0], m_FootstepSounds[n]);
    }

    public void PlayJumpSound() => Play(m_JumpSound);

    public void PlayLandingSound()
    {
        Play(m_LandSound);
        m_NextStep = m_StepCycle + 0.5f;
    }

    private void Play(string clip)
    {
        if (m_AudioSource is null || clip.Length == 0) return;
        m_AudioSource.ClipName = clip;
        m_AudioSource.Play();
    }

    /// <summary>Walking into a loose body gives it a small shove.</summary>
    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (m_CollisionFlags == CollisionFlags.Below) return;
        var body = hit.Rigidbody;
        if (body is null || body.IsKinematic) return;
        var velocity = m_CharacterController?.Velocity ?? Vector3.Zero;
        body.AddForceAtPosition(velocity * 0.1f, hit.Point, ForceMode.Impulse);
    }
}
