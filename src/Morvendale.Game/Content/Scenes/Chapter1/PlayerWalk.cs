using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// Where the player can walk, which is more than where the old couple do: the boiler room through the duct, the
/// coal store, the garage, the shed's nook, the passage behind the garage and the attic. The scene's own walking
/// surface is theirs; this one, on the object "PlayerSurface", is for anything that plans the player's way.
/// </summary>
public sealed class PlayerWalk : Component
{
    /// <summary>The player's body is a little slimmer than the enemies'.</summary>
    public const float Radius = 0.3f;

    public House? House;
    public IReadOnlyList<Aabb> Blockers = [];

    private NavSurface? _all;

    /// <summary>The surface with every obstacle gone.</summary>
    public NavSurface Surface => _all ??= Build(_ => true);

    /// <summary>The surface with only the gates <paramref name="open"/> admits given way (see <see cref="Chapter1Route.Gates"/>).</summary>
    public NavSurface Build(Func<string, bool> open)
    {
        var house = House ?? throw new InvalidOperationException("the player's surface has no house");
        var nav = new NavSurface(Runtime.Log) { AgentRadius = Radius };
        foreach (var s in house.Storeys)
        {
            bool Passable(PlanOpening o)
            {
                if (o.Char == ';') return true;
                if (Chapter1Route.Shut.Contains((s.Name, o.Char))) return false;
                var gate = Chapter1Route.Gates.FirstOrDefault(g => g.Storey == s.Name && g.Opening == o.Char).Gate;
                return gate is null || open(gate);
            }
            Shell.Walk(nav, s, Blockers, _ => true, Passable);
        }
        foreach (var f in house.Flights)
        {
            var (bottom, top, width) = Staircase.Ends(f);
            nav.AddRamp(bottom, top, width);
        }
        if (open(Chapter1Route.DuctGate)) Duct(nav, house);
        return nav;
    }

    /// <summary>The crawl from the cellar's clear floor through the chimney's foot to the boiler room's.</summary>
    private static void Duct(NavSurface nav, House house)
    {
        var plan = house.Cellar.Plan;
        var c = plan.Room('C').Faces;
        var b = plan.Room('R').Faces;
        var z = Layout.DuctMouth.Z;
        const float half = 0.5f - Radius;
        float x0 = c.X1 - Radius, x1 = b.X0 + Radius, y = house.Cellar.Y;
        nav.AddPolygon([new Vector3(x0, y, z - half), new Vector3(x1, y, z - half), new Vector3(x1, y, z + half), new Vector3(x0, y, z + half)]);
    }
}
