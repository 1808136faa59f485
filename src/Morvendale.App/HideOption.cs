using Morvendale.Engine;
using Morvendale.Game.Enemies.Hiding;

namespace Morvendale.App;

/// <summary>
/// <c>--hide NAME</c>: a moment after the scene starts, the player hides in the cabinet of that name as a tap would
/// put him there, so a screenshot shows the view from inside it.
/// </summary>
public static class HideOption
{
    public const float Delay = 0.3f;

    private static int _registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        AppOptions.AddOption("--hide", "NAME", "hide in the cabinet of that name a moment after the scene starts (testhouse: Shkaf)", (o, v) =>
        {
            o.Extra["hide"] = v!;
            return null;
        });
    }

    public static void Attach(Runtime runtime, AppOptions options)
    {
        if (!options.Extra.TryGetValue("hide", out var name)) return;
        runtime.SceneLoaded += scene => runtime.Schedule(Delay, () =>
        {
            var cabinet = runtime.Scene?.Find(name)?.GetComponent<CameraHide>();
            if (cabinet is null)
            {
                // The boot scene comes first; only the scene asked for has to have the cabinet.
                if (runtime.Scene?.Name != Game.Content.BootScene.Name) runtime.Log.Error($"--hide: no cabinet named '{name}' in '{runtime.Scene?.Name}'");
                return;
            }
            cabinet.HideMe();
        });
    }
}
