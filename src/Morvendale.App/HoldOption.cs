using Morvendale.Engine;
using Morvendale.Game.Play;
using Morvendale.Game.Play.Pickups;

namespace Morvendale.App;

/// <summary>
/// <c>--hold ITEM</c>: a moment after a scene with that item starts, the item is taken as a tap would take it, so a
/// screenshot can show the hand holding it.
/// </summary>
public static class HoldOption
{
    public const float Delay = 0.3f;

    private static int _registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        AppOptions.AddOption("--hold", "ITEM", "take this item a moment after the scene starts (an item name: Crowbar, KeyRed, Pistol...)", (o, v) =>
        {
            if (ItemTable.Find(v) is null) return $"--hold takes an item name ({string.Join(", ", ItemTable.Rows.Select(r => r.Item))}), not '{v}'";
            o.Extra["hold"] = v!;
            return null;
        });
    }

    public static void Attach(Runtime runtime, AppOptions options)
    {
        if (!options.Extra.TryGetValue("hold", out var item)) return;
        var worldObject = ItemTable.Find(item)!.WorldObject;
        runtime.SceneLoaded += scene => runtime.Schedule(Delay, () =>
        {
            var pickup = (runtime.Scene?.FindIncludingInactive(worldObject))?.GetComponent<Pickup>();
            pickup?.TakeObject();
        });
    }
}
