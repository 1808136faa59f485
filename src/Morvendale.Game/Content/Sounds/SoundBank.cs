using System.Diagnostics.CodeAnalysis;
using Morvendale.Engine.Audio;

namespace Morvendale.Game.Content.Sounds;

/// <summary>
/// Every sound of the game by its resource path, synthesised on first use and kept. The game ships no audio
/// files: each clip is made from oscillators, filtered noise and envelopes with fixed seeds, so it is the same
/// on every run. Safe to warm up on a background thread while the game thread asks for clips.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = Synth.Rate;

    private sealed record Recipe(string Path, Func<float[]> Make, float Peak, bool Loop = false);

    // Peak levels set the balance between sounds: blows and crashes loudest, UI and the loops under play quieter.
    private static readonly Recipe[] Recipes =
    [
        new("Sound/doorOpen", DoorSounds.DoorOpen, 0.8f),
        new("Sound/SoundDoor2", DoorSounds.DoorHeavy, 0.85f),
        new("Sound/doorClose", DoorSounds.DoorClose, 0.85f),
        new("Sound/OpenMetal", DoorSounds.OpenMetal, 0.85f),
        new("Sound/safeclick", DoorSounds.SafeClick, 0.7f),
        new("Sound/soundBeep", ItemSounds.Beep, 0.5f),
        new("Sound/openCode", ItemSounds.OpenCode, 0.7f),
        new("Sound/SoundPut", ItemSounds.Put, 0.7f),
        new("Sound/SoundDrink", ItemSounds.Drink, 0.7f),
        new("Sound/electricsound", ItemSounds.Electric, 0.8f),
        new("Sound/metalhit", DoorSounds.MetalHit, 0.85f),
        new("Sound/SoundCabinet", DoorSounds.Cabinet, 0.75f),
        new("Sound/wallBreak", BreakSounds.WallBreak, 0.95f),
        new("Sound/breakwood", BreakSounds.BreakWood, 0.9f),
        new("Sound/SoundComplete", ItemSounds.Complete, 0.6f),
        new("Sound/SoundBoxCrash", BreakSounds.BoxCrash, 0.9f),
        new("Sound/SoundBoxCrash2", BreakSounds.BoxCrash2, 0.95f),
        new("sound/SoundDoorCrash", DoorSounds.DoorCrash, 0.95f),
        new("sound/SoundElectricalReset", ItemSounds.ElectricalReset, 0.75f),
        new("sound/kickSound", EnemySounds.Kick, 0.95f),
        new("sound/deadman", EnemySounds.DeadMan, 0.9f),
        new("sound/soundDogVoice", EnemySounds.DogVoice, 0.85f),
        new("sound/soundDogAttack", EnemySounds.DogAttack, 0.9f),
        new("soundHuman/SoundGrannyLaught1", EnemySounds.GrannyLaugh1, 0.85f),
        new("soundHuman/SoundGrannyLaught2", EnemySounds.GrannyLaugh2, 0.85f),
        new("soundHuman/SoundGrandpaLaught1", EnemySounds.GrandpaLaugh1, 0.85f),
        new("Footsteps/wood1", () => FootstepSounds.Wood(0), 0.6f),
        new("Footsteps/wood2", () => FootstepSounds.Wood(1), 0.6f),
        new("Footsteps/wood3", () => FootstepSounds.Wood(2), 0.6f),
        new("Footsteps/wood4", () => FootstepSounds.Wood(3), 0.6f),
        new("Footsteps/jump", FootstepSounds.Jump, 0.55f),
        new("Footsteps/land", FootstepSounds.Land, 0.7f),
        new("Enemy/stepsGranny", FootstepSounds.GrannySteps, 0.6f, Loop: true),
        new("Enemy/stepsGrandpa", FootstepSounds.GrandpaSteps, 0.7f, Loop: true),
        new("UI/click", ItemSounds.UiClick, 0.6f),
        new("World/window", DoorSounds.Window, 0.7f),
        new("World/wheelSpin", ItemSounds.WheelSpin, 0.6f),
        new("World/radioTune", WorldSounds.Radio, 0.6f, Loop: true),
        new("World/carEngine", WorldSounds.CarEngine, 0.85f),
        new("Music/ambient", AmbienceSounds.Ambient, 0.5f, Loop: true),
        new("Music/menu", AmbienceSounds.Menu, 0.6f, Loop: true),
        new("Ambience/wind", AmbienceSounds.Wind, 0.5f, Loop: true),
    ];

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = Recipes.ToDictionary(
        r => r.Path,
        r => new Lazy<AudioClip>(() => Build(r), LazyThreadSafetyMode.ExecutionAndPublication),
        StringComparer.Ordinal);

    /// <summary>Every path the bank answers, exactly as the scenes and components spell them.</summary>
    public static IReadOnlyList<string> Paths { get; } = Array.AsReadOnly(Recipes.Select(r => r.Path).ToArray());

    /// <summary>The player's footsteps on wooden floors, for the first-person controller's step list.</summary>
    public static IReadOnlyList<string> FootstepPaths { get; } = Array.AsReadOnly<string>(["Footsteps/wood1", "Footsteps/wood2", "Footsteps/wood3", "Footsteps/wood4"]);

    /// <summary>The self-playing one-shot templates (folders Sound, sound and soundHuman).</summary>
    public static IReadOnlyList<string> OneShotPaths { get; } = Array.AsReadOnly(Recipes.Select(r => r.Path).Where(IsOneShot).ToArray());

    /// <summary>True for a path in one of the one-shot folders, whether or not the bank has a clip for it.</summary>
    public static bool IsOneShot(string path) =>
        path.StartsWith("Sound/", StringComparison.Ordinal) || path.StartsWith("sound/", StringComparison.Ordinal) || path.StartsWith("soundHuman/", StringComparison.Ordinal);

    /// <summary>The clips made to play looped: music, ambience, the radio and the enemies' step sources.</summary>
    public static IReadOnlyList<string> LoopPaths { get; } = Array.AsReadOnly(Recipes.Where(r => r.Loop).Select(r => r.Path).ToArray());

    /// <summary>The clip for an exact path (case matters: "Sound/" and "sound/" are different folders), made on first request.</summary>
    public static bool TryGet(string path, [MaybeNullWhen(false)] out AudioClip clip)
    {
        if (path is not null && Clips.TryGetValue(path, out var lazy))
        {
            clip = lazy.Value;
            return true;
        }
        clip = null;
        return false;
    }

    /// <summary>Makes every clip now, so the first door or laugh does not stall a frame. Meant for a loading thread.</summary>
    public static void WarmUp()
    {
        foreach (var lazy in Clips.Values) _ = lazy.Value;
    }

    /// <summary>A fresh make of one clip, bypassing the cache: for benchmarks and checks, not for play.</summary>
    public static AudioClip Make(string path)
    {
        var recipe = Array.Find(Recipes, r => r.Path == path) ?? throw new ArgumentException($"no sound at '{path}'", nameof(path));
        return Build(recipe);
    }

    private static AudioClip Build(Recipe recipe)
    {
        var samples = recipe.Make();
        // Below the lowest drone nothing is wanted; a stray offset would only eat headroom.
        Synth.RemoveRumble(samples, 20f, recipe.Loop);
        if (!recipe.Loop)
        {
            // Declick: no one-shot may start or stop on a non-zero sample.
            Synth.FadeIn(samples, 0.001f);
            Synth.FadeOut(samples, 0.01f);
        }
        Synth.Normalize(samples, recipe.Peak);
        return new AudioClip(recipe.Path, SampleRate, samples, recipe.Loop);
    }
}
