using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.World.Breakables;

/// <summary>
/// On the root of a heap of broken pieces ("WallEmu", "BoxEmu", "BochkaEmu"): the pieces are bodies, thrown apart
/// from <see cref="BurstCenter"/> when the heap starts, left to tumble and settle, then faded out and removed.
/// </summary>
public sealed class Debris : Component
{
    /// <summary>Where the pieces fly apart from, in the root's own space.</summary>
    public Vector3 BurstCenter;
    /// <summary>Outward speed of a piece, metres per second, before a random spread of ±40 %.</summary>
    public float Burst = 3f;
    /// <summary>Extra upward speed, metres per second.</summary>
    public float Lift = 1.5f;
    /// <summary>Largest spin given to a piece, radians per second.</summary>
    public float Spin = 6f;
    /// <summary>Seconds after the break when the pieces begin to fade.</summary>
    public float FadeAt = 2.4f;
    /// <summary>Seconds after the break when the heap is gone.</summary>
    public float Life = 3.4f;
    /// <summary>The heap's own materials (made for this heap alone), faded together.</summary>
    public List<Material> Materials = [];

    public float Age;

    private readonly List<Rigidbody> _pieces = [];
    private readonly List<Vector4> _colours = [];

    public override void Start()
    {
        GameObject.GetComponentsInChildren(_pieces);
        var centre = Transform.TransformPoint(BurstCenter);
        foreach (var piece in _pieces)
        {
            var away = piece.Transform.Position - centre;
            away = away.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(away);
            piece.Velocity = away * Burst * Random.Range(0.6f, 1.4f) + Vector3.UnitY * Lift * Random.Range(0.5f, 1.5f);
            piece.AngularVelocity = new Vector3(Random.Range(-Spin, Spin), Random.Range(-Spin, Spin), Random.Range(-Spin, Spin));
        }
        foreach (var m in Materials) _colours.Add(m.Color);
    }

    public override void Update()
    {
        Age += Time.DeltaTime;
        if (Age >= Life)
        {
            Destroy(GameObject);
            return;
        }
        if (Age <= FadeAt) return;
        var left = 1f - (Age - FadeAt) / MathF.Max(Life - FadeAt, 1e-3f);
        for (var i = 0; i < Materials.Count; i++)
        {
            var c = _colours[i];
            Materials[i].Color = new Vector4(c.X, c.Y, c.Z, c.W * left);
        }
    }
}
