using System.Numerics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Player;

/// <summary>
/// The sway of a walking head: the view traces a flat figure eight, one side-to-side swing per two strides and one
/// dip per stride, its pace set by the distance walked rather than by time.
/// </summary>
public sealed class CurveControlledBob
{
    public float HorizontalBobRange = 0.04f;
    public float VerticalBobRange = 0.05f;
    /// <summary>Dips per side-to-side swing, halved: 2 gives one dip per footstep.</summary>
    public float VerticaltoHorizontalRatio = 2f;

    private float _cyclePositionX;
    private float _cyclePositionY;
    private float _bobBaseInterval;
    private Vector3 _originalPosition;

    /// <summary>The bob curve over one cycle of length 2: a sine, 0 → 1 → 0 → −1 → 0.</summary>
    public static float Curve(float t) => MathF.Sin(t * MathF.PI);

    public const float CurveLength = 2f;

    public void Setup(Vector3 restLocalPosition, float bobBaseInterval)
    {
        _bobBaseInterval = bobBaseInterval;
        _originalPosition = restLocalPosition;
    }

    /// <summary>The head's local position after moving on at <paramref name="speed"/> (stride units per second) for <paramref name="deltaTime"/>.</summary>
    public Vector3 DoHeadBob(float speed, float deltaTime)
    {
        var x = _originalPosition.X + Curve(_cyclePositionX) * HorizontalBobRange;
        var y = _originalPosition.Y + Curve(_cyclePositionY) * VerticalBobRange;
        if (_bobBaseInterval > 0f)
        {
            _cyclePositionX += speed * deltaTime / _bobBaseInterval;
            _cyclePositionY += speed * deltaTime / _bobBaseInterval * VerticaltoHorizontalRatio;
        }
        if (_cyclePositionX > CurveLength) _cyclePositionX -= CurveLength;
        if (_cyclePositionY > CurveLength) _cyclePositionY -= CurveLength;
        return new Vector3(x, y, _originalPosition.Z);
    }
}

/// <summary>The dip of a landing: the view sinks by <see cref="BobAmount"/> and comes back, each way in <see cref="BobDuration"/>.</summary>
public sealed class LerpControlledBob
{
    public float BobDuration = 0.15f;
    public float BobAmount = 0.08f;

    private float _offset;
    private float _elapsed = float.PositiveInfinity;

    public float Offset() => _offset;

    /// <summary>Start a dip (a landing).</summary>
    public void DoBobCycle() => _elapsed = 0f;

    public void Update(float deltaTime)
    {
        if (float.IsPositiveInfinity(_elapsed)) return;
        _elapsed += deltaTime;
        var t = _elapsed / BobDuration;
        if (t < 1f) _offset = BobAmount * t;
        else if (t < 2f) _offset = BobAmount * (2f - t);
        else
        {
            _offset = 0f;
            _elapsed = float.PositiveInfinity;
        }
    }
}

/// <summary>A widening of the view when breaking into a run, and back when slowing down.</summary>
public sealed class FovKick
{
    public float FOVIncrease = 3f;
    public float TimeToIncrease = 1f;
    public float TimeToDecrease = 1f;

    private Camera? _camera;
    private float _originalFov;
    private float _target;

    public void Setup(Camera camera)
    {
        _camera = camera;
        _originalFov = camera.FieldOfView;
        _target = _originalFov;
    }

    public void KickUp() => _target = _originalFov + FOVIncrease;

    public void KickDown() => _target = _originalFov;

    public void Update(float deltaTime)
    {
        if (_camera is null || _camera.FieldOfView == _target) return;
        var rate = FOVIncrease / MathF.Max(_target > _camera.FieldOfView ? TimeToIncrease : TimeToDecrease, 1e-3f);
        var d = _target - _camera.FieldOfView;
        _camera.FieldOfView = MathF.Abs(d) <= rate * deltaTime ? _target : _camera.FieldOfView + MathF.Sign(d) * rate * deltaTime;
    }
}
