using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Play;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// The template "bullet": a small glowing charge tagged "bullet", a body that flies where it is pushed and a trigger
/// volume that the enemies feel and that ends the shot at the first wall. It lasts three seconds at most.
/// </summary>
public static class BulletTemplate
{
    public const string Path = "bullet";
    public const float Lifetime = 3f;
    public const float Mass = 2f;

    private static readonly Material Glow = new("stun charge", new Vector4(0.6f, 0.9f, 1f, 1f)) { Emission = new Vector3(0.5f, 0.85f, 1f), Unlit = true };
    private static readonly Lazy<Mesh> Spark = new(() => MeshFactory.Sphere(0.05f, 12, 8));

    public static void Register(TemplateCatalog templates) => templates.Register(Path, Build);

    public static GameObject Build(Scene s)
    {
        var shot = s.Create("bullet");
        shot.Tag = "bullet";
        shot.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Spark.Value;
            r.Material = Glow;
        });
        shot.AddComponent<Light>(l =>
        {
            l.Color = new Vector3(0.5f, 0.85f, 1f);
            l.Intensity = 1.5f;
            l.Range = 2.5f;
        });
        // Pushed with 1300 for one physics step, two units of mass fly at 13 units a second: fast to the eye, and
        // never more than 0.26 a step, so the volume cannot skip over a thin wall or an enemy between two steps.
        shot.AddComponent<Rigidbody>(b =>
        {
            b.Mass = Mass;
            b.UseGravity = false;
        });
        shot.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.15f;
            c.IsTrigger = true;
        });
        shot.AddComponent<BulletShot>();
        shot.AddComponent<Destroy>(d => d.DestroyTimer = Lifetime);
        return shot;
    }
}
