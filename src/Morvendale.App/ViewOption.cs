using Morvendale.Engine;
using Morvendale.Game.Content.Scenes.Chapter1;

namespace Morvendale.App;

/// <summary><c>--view PLACE</c>: once chapter one has started, put the player at one of its named places (for screenshots).</summary>
public static class ViewOption
{
    public const float Delay = 0.2f;

    private static int _registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        AppOptions.AddOption("--view", "PLACE", $"stand at a named place of chapter one ({string.Join(", ", Chapter1Views.All.Select(v => v.Name))})", (o, v) =>
        {
            if (Chapter1Views.Find(v!) is null) return $"--view takes a place of chapter one ({string.Join(", ", Chapter1Views.All.Select(x => x.Name))}), not '{v}'";
            o.Extra["view"] = v!;
            return null;
        });
    }

    public static void Attach(Runtime runtime, AppOptions options)
    {
        if (!options.Extra.TryGetValue("view", out var place)) return;
        runtime.SceneLoaded += scene =>
        {
            if (scene.Name != Chapter1Scene.Name) return;
            // Again a moment later, once the player's own start has settled its look.
            runtime.Schedule(Delay, () =>
            {
                if (runtime.Scene is { } s && s.Name == Chapter1Scene.Name) Chapter1Views.Put(s, place);
            });
        };
    }
}
