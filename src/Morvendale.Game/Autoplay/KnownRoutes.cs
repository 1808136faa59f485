using Morvendale.Game.Content.Scenes.Chapter1;

namespace Morvendale.Game.Autoplay;

/// <summary>Ways out of the levels built to try things in, for the bot to practise on.</summary>
public static class KnownRoutes
{
    /// <summary>
    /// The test house: the screwdriver from the attic opens the safe upstairs, its red key the bedroom, the crowbar
    /// from the kitchen (the granny's) the grate, and the duct behind it leads to the closet she cannot reach.
    /// </summary>
    public static readonly BotRoute TestHouse = new("testhouse",
    [
        RouteStep.Use("Screwdriver", "Safe"),
        RouteStep.Use("KeyRed", "DoorBedroom"),
        RouteStep.Use("Crowbar", "Reshetka"),
        RouteStep.Reach("HelpSafeZona2", via: ["Reshetka", "HelpSafeZona"]),
    ], EndsIn: null);

    /// <summary>
    /// Chapter one, as the level describes its way out: each step's item on its targets in order; the tablet's step
    /// reads the number and types it on the keypad before the code door is opened.
    /// </summary>
    public static BotRoute Chapter1()
    {
        var steps = new List<RouteStep>();
        foreach (var step in Chapter1Route.Steps)
        {
            if (step.TypeCode)
            {
                steps.Add(RouteStep.Code() with { Note = step.Where });
                steps.Add(RouteStep.Use("", [.. step.Targets]) with { Note = step.Where });
            }
            else
            {
                steps.Add(RouteStep.Use(step.Item, [.. step.Targets]) with { Note = step.Where });
            }
        }
        return new BotRoute(Chapter1Scene.Name, steps);
    }

    public static void Register()
    {
        BotRoutes.Register(TestHouse.Scene, () => TestHouse);
        BotRoutes.Register(Chapter1Scene.Name, Chapter1);
    }
}
