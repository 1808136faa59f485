using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Morvendale.Engine;
using Morvendale.Engine.Services;

namespace Morvendale.Game.State;

/// <summary>
/// The progress file: Sensitivity, Level and the four achievements, as one JSON object in
/// Strongbox/save.txt.json under the data folder. When its scene starts it loads the file, or creates it
/// when there is none. <see cref="SaveData"/> and <see cref="LoadData"/> are plain global operations that any
/// component calls; they never throw, and every failure leaves one warning line in the developer log.
/// </summary>
public sealed class SaveLoadG : Component
{
    public const string FolderName = "Strongbox";
    /// <summary>The name the game uses for the file; the storage layer adds ".json".</summary>
    public const string RootName = "save.txt";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private sealed record Member(string Name, Func<JsonNode> Current, Func<string, bool> Take);

    // In the order they are written.
    private static readonly Member[] Members =
    [
        new("Sensitivity", static () => JsonValue.Create(VariblesGlobal.Sensitivity), static t => TakeFloat(t, v => VariblesGlobal.Sensitivity = v)),
        new("Level", static () => JsonValue.Create(VariblesGlobal.Level), static t => TakeInt(t, v => VariblesGlobal.Level = v)),
        new("Achievement1", static () => JsonValue.Create(VariblesGlobal.Achievement1), static t => TakeInt(t, v => VariblesGlobal.Achievement1 = v)),
        new("Achievement2", static () => JsonValue.Create(VariblesGlobal.Achievement2), static t => TakeInt(t, v => VariblesGlobal.Achievement2 = v)),
        new("Achievement3", static () => JsonValue.Create(VariblesGlobal.Achievement3), static t => TakeInt(t, v => VariblesGlobal.Achievement3 = v)),
        new("Achievement4", static () => JsonValue.Create(VariblesGlobal.Achievement4), static t => TakeInt(t, v => VariblesGlobal.Achievement4 = v)),
    ];

    // The file this run has read. A save to any other file reads that one first, so the start values
    // of a fresh run never overwrite stored progress, whichever component happens to save first.
    private static string? _readPath;

    /// <summary>Set in the scene; nothing reads them.</summary>
    public GameObject? aButtonStartText;
    public GameObject? aButtonShopText;

    public override void Start()
    {
        if (TryFilePath(Runtime, out var path) && File.Exists(path)) LoadData(Runtime);
        else SaveData(Runtime);
    }

    /// <summary>Full path of the progress file in this runtime's data folder.</summary>
    public static string FilePath(Runtime runtime) =>
        Path.Combine(runtime.Services.Storage.DataDirectory, FolderName, RootName + ".json");

    /// <summary>Write the six saved fields, keeping every other member the file already holds, in place.</summary>
    public static void SaveData(Runtime runtime)
    {
        try
        {
            var path = FilePath(runtime);
            if (_readPath != path)
            {
                _readPath = path;
                if (File.Exists(path)) ReadBeforeFirstSave(runtime, path);
            }
            var map = ExistingObject(runtime, path);
            foreach (var m in Members) map[m.Name] = m.Current();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, map.ToJsonString(WriteOptions));
        }
        catch (Exception e)
        {
            runtime.Log.Warning($"progress not saved: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Read the six saved fields; when all were read, write the file back in its usual form.</summary>
    public static void LoadData(Runtime runtime)
    {
        try
        {
            var path = FilePath(runtime);
            _readPath = path;
            Read(runtime, path, rewrite: true);
        }
        catch (Exception e)
        {
            runtime.Log.Warning($"progress not loaded: {e.GetType().Name}: {e.Message}");
        }
    }

    private static void ReadBeforeFirstSave(Runtime runtime, string path)
    {
        try
        {
            Read(runtime, path, rewrite: false);
        }
        catch (Exception e)
        {
            // An unreadable file must not block saving, or no progress could be stored again.
            runtime.Log.Warning($"progress not loaded before saving: {e.GetType().Name}: {e.Message}");
        }
    }

    private static void Read(Runtime runtime, string path, bool rewrite)
    {
        List<string>? failed = null;
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds a JSON {root.ValueKind}, not an object");
            // Each member on its own: one that is missing or unreadable keeps its field's value and the others still load.
            foreach (var m in Members)
            {
                var ok = root.TryGetProperty(m.Name, out var value) && m.Take(AsText(value));
                if (!ok) (failed ??= []).Add(m.Name);
            }
        }
        if (failed is not null)
        {
            // Leave the file as it is; the next save writes all six again.
            runtime.Log.Warning($"progress file: {string.Join(", ", failed)} missing or unreadable; kept the current values");
            return;
        }
        if (rewrite) SaveData(runtime);
    }

    /// <summary>The file's object to update, or a fresh one when there is no file or it cannot be parsed.</summary>
    private static JsonObject ExistingObject(Runtime runtime, string path)
    {
        if (!File.Exists(path)) return [];
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject existing)
            {
                // Touch every member now so a duplicate name fails here, not halfway through the update.
                _ = existing.Count;
                return existing;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            runtime.Log.Warning($"progress file could not be parsed ({e.Message}); writing a fresh one");
            return [];
        }
        // Otherwise no save could ever be written again and all later progress would be lost.
        runtime.Log.Warning("progress file does not hold a JSON object; writing a fresh one");
        return [];
    }

    // A member's value as text, as the loader has always taken it: numbers as written, strings unquoted.
    private static string AsText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();

    // The file is shared by every system: always the invariant culture, never the player's decimal comma.
    // "NaN", "Infinity" and numbers past the float range parse, but JSON cannot hold them: taken in, they would
    // make every later save fail and all progress from then on would be lost.
    private static bool TakeFloat(string text, Action<float> set)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) return false;
        set(v);
        return true;
    }

    private static bool TakeInt(string text, Action<int> set)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return false;
        set(v);
        return true;
    }

    private static bool TryFilePath(Runtime runtime, out string path)
    {
        try
        {
            path = FilePath(runtime);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            path = "";
            return false;
        }
    }
}
