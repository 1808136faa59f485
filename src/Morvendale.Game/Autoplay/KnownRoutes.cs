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

    /// <summary>Chapter one.</summary>
    public static readonly BotRoute Chapter1 = new("game",
    [
        RouteStep.Use("KeyDark", "DoorBedroom"),
        RouteStep.Use("KeyGreen", "DoorCellar"),
        RouteStep.Use("Kusachki", "RedCabel"),
        RouteStep.Use("Crowbar", "Reshetka"),
        RouteStep.Use("Screwdriver", "Safe"),
        RouteStep.Use("KeyRed", "DoorBack"),
        RouteStep.Code(),
        RouteStep.Use("", "DoorCode"),
        RouteStep.Use("Axe", "BochkaShed", "BoxShed"),
        RouteStep.Use("wheel1", "NormalCar1"),
        RouteStep.Use("wheel2", "NormalCar1"),
        RouteStep.Use("Molotok", "WallBreak"),
        RouteStep.Use("jerrycan", "NormalCar1"),
        RouteStep.Use("wrench01", "screwObject3_1", "screwObject3_2", "screwObject3_3", "screwObject3_4",
            "screwObject_1", "screwObject_2", "screwObject_3", "screwObject_4"),
        RouteStep.Use("keycar", "NormalCar1"),
    ]);

    public static void Register()
    {
        BotRoutes.Register(TestHouse.Scene, () => TestHouse);
        BotRoutes.Register(Chapter1.Scene, () => Chapter1);
    }
}
