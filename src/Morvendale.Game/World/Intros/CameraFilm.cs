using Morvendale.Engine;

namespace Morvendale.Game.World.Intros;

/// <summary>A slowly rising camera that keeps looking at "PromoSphere", which drifts up and sideways.</summary>
public sealed class CameraFilm : Component
{
    public const float Rise = 0.1f, Drift = 0.1f;

    public float StartPos;
    public float Timer1;
    /// <summary>Kept for the scenes that set it; the shot does not follow the player.</summary>
    public GameObject? Player;
    public GameObject? PromoSphere;

    public override void Start()
    {
        StartPos = Transform.Position.Y;
        PromoSphere = Find("PromoSphere");
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        StartPos += Rise * dt;
        var at = Transform.Position;
        Transform.Position = at with { Y = StartPos };
        Timer1 -= dt;
        if (PromoSphere is null) return;
        if (Timer1 < 0f)
        {
            var s = PromoSphere.Transform.Position;
            PromoSphere.Transform.Position = s with { X = s.X + Drift * dt, Y = s.Y + Drift * dt };
        }
        Transform.LookAt(PromoSphere.Transform.Position);
    }
}
