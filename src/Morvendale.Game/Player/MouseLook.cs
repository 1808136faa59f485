using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Input;
using Morvendale.Game.State;

namespace Morvendale.Game.Player;

/// <summary>
/// The look: a drag of d pixels turns the body by d × <c>Sensitivity</c> degrees about the vertical and tips the view
/// by as much about its horizontal axis, never past straight up or down. Pixels are counted, not time, so the turn
/// per pixel is the same at any frame rate. A plain object owned by the controller.
/// </summary>
public sealed class MouseLook
{
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    public float smoothTime = 5f;
    public bool lockCursor = true;

    public Quaternion m_CharacterTargetRot;
    public Quaternion m_CameraTargetRot;
    public bool m_cursorIsLocked = true;

    /// <summary>This frame's drag in pixels, up and right positive; written by <see cref="MoveScript"/>.</summary>
    public Vector2 LookAxis;
    public float CameraY;

    private InputState? _input;

    public void Init(Transform character, Transform camera)
    {
        _input = character.GameObject.Scene.Runtime.Input;
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
    }

    public void LookRotation(Transform character, Transform camera, float deltaTime)
    {
        var yRot = LookAxis.X * VariblesGlobal.Sensitivity;
        var xRot = LookAxis.Y * VariblesGlobal.Sensitivity;

        // A drag to the right turns right, which is a negative yaw here; a drag up tips the view up.
        m_CharacterTargetRot *= Axes.FromEuler(0f, -yRot, 0f);
        m_CameraTargetRot *= Axes.FromEuler(xRot, 0f, 0f);
        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);

        if (smooth)
        {
            character.LocalRotation = Quaternion.Slerp(character.LocalRotation, m_CharacterTargetRot, smoothTime * deltaTime);
            camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, m_CameraTargetRot, smoothTime * deltaTime);
        }
        else
        {
            character.LocalRotation = m_CharacterTargetRot;
            camera.LocalRotation = m_CameraTargetRot;
        }
        UpdateCursorLock();
    }

    /// <summary>The pitch of a rotation about X, clamped to [<see cref="MinimumX"/>, <see cref="MaximumX"/>].</summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        var angleX = 2f * Axes.Rad2Deg * MathF.Atan(q.X);
        angleX = Math.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * Axes.Deg2Rad * angleX);
        return Quaternion.Normalize(q);
    }

    /// <summary>With false the look stops taking the cursor and gives it back now.</summary>
    public void SetCursorLock(bool value)
    {
        lockCursor = value;
        if (lockCursor) return;
        m_cursorIsLocked = false;
        if (_input is not null) _input.CursorLocked = false;
    }

    public void UpdateCursorLock()
    {
        if (lockCursor) InternalLockUpdate();
    }

    /// <summary>
    /// The window takes the cursor on a click into the view and gives it back on Escape (its input layer does both,
    /// before the frame); the look only follows what it reports.
    /// </summary>
    public void InternalLockUpdate()
    {
        if (_input is null) return;
        if (_input.GetKeyUp(Key.Escape)) m_cursorIsLocked = false;
        else m_cursorIsLocked = _input.CursorLocked;
    }
}
