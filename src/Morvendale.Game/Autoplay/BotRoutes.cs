namespace Morvendale.Game.Autoplay;

/// <summary>The ways out the bot knows, by the scene they lead out of.</summary>
public static class BotRoutes
{
    private static readonly Dictionary<string, Func<BotRoute>> Known = new(StringComparer.Ordinal);

    static BotRoutes() => KnownRoutes.Register();

    /// <summary>Make a route known (a level that describes its own way out, a test's small level).</summary>
    public static void Register(string scene, Func<BotRoute> route)
    {
        lock (Known) Known[scene] = route;
    }

    /// <summary>The route out of a scene, or null when the bot has none for it.</summary>
    public static BotRoute? For(string scene)
    {
        lock (Known) return Known.TryGetValue(scene, out var make) ? make() : null;
    }

    public static IReadOnlyList<string> Scenes
    {
        get
        {
            lock (Known) return [.. Known.Keys.Order(StringComparer.Ordinal)];
        }
    }
}
