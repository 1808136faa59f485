/*
 * Loads stored preferences once, in the constructor, into the Values dictionary inherited from
 * MemoryPreferences. The inherited getters and setters then work on that dictionary alone, and
 * Save writes all of it back through Serialise and AtomicFile. The boxed type of a value decides
 * its group on writing, and the group decides the type on reading, so Load and Serialise must
 * change together. I/O failures on either path become log warnings.
 */
using System.Globalization;
using System.Text.Json;

namespace Morvendale.Engine.Services;

/// <summary>
/// Preferences kept in one JSON file, grouped by type so each key reads back as what it was written as:
/// <c>{"ints":{...},"floats":{...},"strings":{...}}</c>. Changes stay in memory until <see cref="Save"/>,
/// which replaces the file atomically. A missing file means defaults; an unreadable or corrupt one means
/// defaults and one warning, and the next save writes a good file over it.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    public const string FileName = "preferences.json";

    private readonly string _path;
    private readonly DevLog _log;

    public FilePreferences(string path, DevLog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string FilePath => _path;

    public override void Save()
    {
        // Counts the call before the write is tried, so SaveCount also rises when the disk write
        // fails. Values keeps its contents then, and a later Save can try again.
        base.Save();
        try
        {
            AtomicFile.WriteAllBytes(_path, Serialise());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences not saved to {_path}: {e.Message}");
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(_path)) return;
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences at {_path} could not be read ({e.Message}); using defaults");
            return;
        }
        // Entries are staged here and reach Values only after the whole file has parsed, so an
        // error in the last entry leaves no half-loaded settings.
        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            foreach (var group in doc.RootElement.EnumerateObject())
            {
                if (group.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{group.Name}' is not an object");
                foreach (var entry in group.Value.EnumerateObject())
                    loaded[entry.Name] = group.Name switch
                    {
                        "ints" => entry.Value.GetInt32(),
                        "floats" => ReadFloat(entry.Value),
                        "strings" => entry.Value.GetString() ?? throw new FormatException($"'{entry.Name}' is null"),
                        _ => throw new FormatException($"unknown group '{group.Name}'"),
                    };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _log.Warning($"preferences at {_path} are corrupt ({e.Message}); using defaults");
            return;
        }
        foreach (var (key, value) in loaded) Values[key] = value;
    }

    /// <summary>
    /// Accepts the text form that Serialise gives non-finite values, such as "NaN".
    /// </summary>
    private static float ReadFloat(JsonElement e) => e.ValueKind == JsonValueKind.String
        ? float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : e.GetSingle();

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteGroup(w, "ints", static (w, k, v) => { if (v is int i) w.WriteNumber(k, i); });
            WriteGroup(w, "floats", static (w, k, v) =>
            {
                if (v is not float f) return;
                // JSON has no NaN or infinity; keep them as invariant text.
                if (float.IsFinite(f)) w.WriteNumber(k, f);
                else w.WriteString(k, f.ToString(CultureInfo.InvariantCulture));
            });
            WriteGroup(w, "strings", static (w, k, v) => { if (v is string s) w.WriteString(k, s); });
            w.WriteEndObject();
        }
        // The writer has to be disposed before this point, since that flushes its last bytes into
        // the buffer.
        return buffer.ToArray();
    }

    /// <summary>
    /// Offers every key to the callback, which skips values of other types. Ordinal sorting keeps
    /// the output independent of insertion order.
    /// </summary>
    private void WriteGroup(Utf8JsonWriter w, string name, Action<Utf8JsonWriter, string, object> write)
    {
        w.WriteStartObject(name);
        foreach (var key in Values.Keys.Order(StringComparer.Ordinal)) write(w, key, Values[key]);
        w.WriteEndObject();
    }
}
