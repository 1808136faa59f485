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

    public static void Register()
    {
        BotRoutes.Register(TestHouse.Scene, () => TestHouse);
    }
}
