/*
 * Checks how the player's progress travels between the static fields of VariblesGlobal and the
 * JSON save file. Each test sets the fields or writes a file by hand, runs SaveLoadG directly or
 * through a scene on a headless host, and then compares fields, file text and log. The storage
 * service points at a temporary folder, which has to be set before anything loads or saves.
 * Because the fields are static, they are reset before and after each test.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Services;
using Morvendale.Game.Menus;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.State;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. The tests here change
/// static fields, so they must not overlap with others that use the same ones.
/// </summary>
[Collection("GlobalState")]
public sealed class SaveFileTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly HeadlessHost _host = new();

    public SaveFileTests()
    {
        // Static values outlive a test instance, so a test must not begin with what an earlier one
        // left behind.
        VariblesGlobal.Reset();
        _host.Runtime.Services.Storage = new FolderStorage(_data.Path);
        // The boot step in the last test moves on to this scene, so the name has to be registered.
        _host.Runtime.Scenes.Register("next", s => s.Create("Next"));
    }

    public void Dispose()
    {
        VariblesGlobal.Reset();
        _data.Dispose();
    }

    private Runtime Runtime => _host.Runtime;
    private string SavePath => Path.Combine(_data.Path, "Strongbox", "save.txt.json");

    private void WriteSave(string text) => WriteSave(Encoding.UTF8.GetBytes(text));

    private void WriteSave(byte[] bytes)
    {
        // The temporary folder has no Strongbox folder until something is saved, and WriteAllBytes
        // does not create one.
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllBytes(SavePath, bytes);
    }

    private string ReadSave() => File.ReadAllText(SavePath);

    /// <summary>
    /// Returns the names in the order they stand in the file, which lets the tests check member
    /// order as well as presence.
    /// </summary>
    private static string[] MemberNames(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }

    /// <summary>
    /// Level comes first and the four achievements follow, so Progress()[1..] is the achievements
    /// alone.
    /// </summary>
    private static int[] Progress() =>
        [VariblesGlobal.Level, VariblesGlobal.Achievement1, VariblesGlobal.Achievement2, VariblesGlobal.Achievement3, VariblesGlobal.Achievement4];

    /// <summary>A scene holding only the loader, started for one frame.</summary>
    private void StartLoaderScene()
    {
        Runtime.Scenes.Register("loader", s => s.Create("SaveLoad").AddComponent<SaveLoadG>());
        Assert.True(_host.Load("loader"));
        _host.Step();
    }

    [Fact]
    public void The_first_start_creates_the_file_with_the_start_values_in_order()
    {
        StartLoaderScene();

        var json = ReadSave();
        Assert.Equal(["Sensitivity", "Level", "Achievement1", "Achievement2", "Achievement3", "Achievement4"], MemberNames(json));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(0.4f, doc.RootElement.GetProperty("Sensitivity").GetSingle());
        // Skips Sensitivity, the one member that is not a whole number; the other five must start
        // at 0.
        Assert.All(MemberNames(json).Skip(1), m => Assert.Equal(0, doc.RootElement.GetProperty(m).GetInt32()));
        Assert.Equal(0, Runtime.Log.WarningCount);
    }

    // One member that cannot be had keeps its field's value; the others still load, and the file waits for the next save.
    [Theory]
    [InlineData("""{"Sensitivity":0.7,"Level":2,"Achievement1":1,"Achievement2":1,"Achievement4":1}""", "Achievement3")]
    [InlineData("""{"Sensitivity":0.7,"Level":2,"Achievement1":1,"Achievement2":1,"Achievement3":"yes","Achievement4":1}""", "Achievement3")]
    [InlineData("""{"Sensitivity":"fast","Level":2,"Achievement1":1,"Achievement2":1,"Achievement3":0,"Achievement4":1}""", "Sensitivity")]
    [InlineData("""{"Sensitivity":1e39,"Level":2,"Achievement1":1,"Achievement2":1,"Achievement3":0,"Achievement4":1}""", "Sensitivity")]
    [InlineData("""{"Sensitivity":"NaN","Level":2,"Achievement1":1,"Achievement2":1,"Achievement3":0,"Achievement4":1}""", "Sensitivity")]
    [InlineData("""{"Sensitivity":0.7,"Level":2.5,"Achievement1":1,"Achievement2":1,"Achievement3":0,"Achievement4":1}""", "Level")]
    public void A_missing_or_unreadable_member_keeps_its_value_and_the_rest_load(string file, string bad)
    {
        WriteSave(file);
        // Level and Sensitivity start with values the file does not hold, so a kept value can be
        // told from a loaded one: Level ends as 2 when read and as 0 when its member is bad.
        VariblesGlobal.Achievement3 = 0;
        VariblesGlobal.Sensitivity = 0.4f;
        VariblesGlobal.Level = 0;

        StartLoaderScene();

        Assert.Equal(bad == "Sensitivity" ? 0.4f : 0.7f, VariblesGlobal.Sensitivity);
        Assert.Equal(bad == "Level" ? 0 : 2, VariblesGlobal.Level);
        Assert.Equal([1, 1, 0, 1], Progress()[1..]);
        // Loading must not write. The text is still the same to the last character, and only the
        // explicit save further down changes it.
        Assert.Equal(file, ReadSave());
        // Exactly one warning is allowed, and it has to name the bad member.
        var warning = Assert.Single(Runtime.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(bad, warning.Message);

        SaveLoadG.SaveData(Runtime);
        // The save writes all six members, so the row that lacked Achievement3 gains it.
        Assert.Equal(6, MemberNames(ReadSave()).Length);
    }

    /// <summary>
    /// The first string only labels the case in a failure message. The last case is valid JSON with
    /// an object at its root, but no member has a usable type, so it tests the reading of single
    /// members rather than the parsing.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("""{"Sensitivity":0.9,"Level":1,"Achiev""") },
        { "binary", [0x00, 0xFF, 0xFE, 0x7B, 0x01, 0x80, 0x22, 0x00, 0xC3] },
        { "an array", Encoding.UTF8.GetBytes("[0.9, 1, 1, 1, 1, 1]") },
        { "a string", Encoding.UTF8.GetBytes("\"Level 1\"") },
        { "members of the wrong type", Encoding.UTF8.GetBytes("""{"Sensitivity":{"x":1},"Level":[1],"Achievement1":true,"Achievement2":null,"Achievement3":"","Achievement4":1e99}""") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_never_throws_loads_nothing_and_is_replaced_by_the_next_save(string what, byte[] bytes)
    {
        WriteSave(bytes);
        // Neither value is a start value, so a failed load that reset the fields would be noticed.
        VariblesGlobal.Sensitivity = 0.55f;
        VariblesGlobal.Level = 1;

        SaveLoadG.LoadData(Runtime);

        // At least one rather than exactly one, because the number of warnings may differ between
        // a file that cannot be parsed and one with several bad members.
        Assert.True(Runtime.Log.WarningCount >= 1, what);
        Assert.Equal(0, Runtime.Log.ErrorCount);
        Assert.Equal(0.55f, VariblesGlobal.Sensitivity);
        Assert.Equal([1, 0, 0, 0, 0], Progress());
        // The broken bytes stay on disk until the next save, so a failed load destroys nothing.
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));

        VariblesGlobal.Achievement2 = 1;
        SaveLoadG.SaveData(Runtime);
        // Clearing the fields between save and load proves that the values below come from the
        // file. Achievement2 was set to 1, hence the 1 in third place.
        VariblesGlobal.Reset();
        SaveLoadG.LoadData(Runtime);
        Assert.Equal(0.55f, VariblesGlobal.Sensitivity);
        Assert.Equal([1, 0, 1, 0, 0], Progress());
    }

    [Fact]
    public void Members_the_game_does_not_know_stay_where_they_were_through_every_save()
    {
        // Unknown members stand before, between and after the known ones, and include a nested
        // object and a null, so the position and the content of each kind are covered.
        WriteSave("""
            {"Theme":"dark","Sensitivity":0.5,"Level":1,"Cloud":{"id":[1,2],"at":"x"},"Achievement1":1,
             "Achievement2":0,"Achievement3":0,"Achievement4":0,"Last":null}
            """);
        StartLoaderScene();
        VariblesGlobal.Level = 2;
        SaveLoadG.SaveData(Runtime);
        VariblesGlobal.Achievement2 = 1;
        // A second save shows that the unknown members also survive a file the game wrote itself.
        SaveLoadG.SaveData(Runtime);

        var json = ReadSave();
        Assert.Equal(["Theme", "Sensitivity", "Level", "Cloud", "Achievement1", "Achievement2", "Achievement3", "Achievement4", "Last"], MemberNames(json));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("dark", doc.RootElement.GetProperty("Theme").GetString());
        // Serializing the element again drops the whitespace, so the comparison does not depend on
        // how the file is indented.
        Assert.Equal("""{"id":[1,2],"at":"x"}""", JsonSerializer.Serialize(doc.RootElement.GetProperty("Cloud")));
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("Last").ValueKind);
        Assert.Equal(2, doc.RootElement.GetProperty("Level").GetInt32());
        Assert.Equal(1, doc.RootElement.GetProperty("Achievement2").GetInt32());
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ru-RU")]
    public void A_system_with_a_decimal_comma_reads_back_what_it_wrote_and_what_others_wrote(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            VariblesGlobal.Sensitivity = 0.45f;
            SaveLoadG.SaveData(Runtime);
            // The file must use a decimal point whatever the culture; "0,45" would not be a JSON
            // number.
            Assert.Contains("0.45", ReadSave());

            // Moves the field away from 0.45, so the load has to bring it back.
            VariblesGlobal.Sensitivity = 0.4f;
            SaveLoadG.LoadData(Runtime);
            Assert.Equal(0.45f, VariblesGlobal.Sensitivity);

            // A number in quotes is accepted too and must be read with the invariant culture.
            // Under German rules the point is a group separator, and "1.25" could be read as 125.
            WriteSave("""{"Sensitivity":"1.25","Level":1,"Achievement1":0,"Achievement2":0,"Achievement3":0,"Achievement4":0}""");
            SaveLoadG.LoadData(Runtime);
            Assert.Equal(1.25f, VariblesGlobal.Sensitivity);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_save_replaces_the_file_whole_so_a_reader_never_sees_half_of_it()
    {
        WriteSave("""{"Sensitivity":0.6,"Level":2,"Achievement1":1,"Achievement2":1,"Achievement3":1,"Achievement4":1,"Pad":"""
            + "\"" + new string('x', 4096) + "\"}");
        SaveLoadG.LoadData(Runtime);
        var old = ReadSave();

        // A reader that opened the file before the save keeps reading the complete old file:
        // the new content arrives by a rename, not by overwriting the bytes in place.
        using (var reader = new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            // The reader has opened the file but read nothing yet. Its share mode includes Delete,
            // which lets the file be replaced on Windows while it is open.
            VariblesGlobal.Level = 3;
            SaveLoadG.SaveData(Runtime);
            // The first read happens after the save, so the old text comes from the old file
            // itself and not from a buffer filled earlier.
            using var text = new StreamReader(reader);
            Assert.Equal(old, text.ReadToEnd());
        }
        Assert.Contains("\"Level\": 3", ReadSave());
        // The save file must be alone in its folder, so no temporary file is left behind by the
        // replacement.
        Assert.Equal(["save.txt.json"], Directory.GetFiles(Path.GetDirectoryName(SavePath)!).Select(Path.GetFileName));
    }

    // The boot step saves on its first frame; wherever it stands in the scene, the stored progress is read first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stored_progress_survives_the_boot_step_saving_at_program_start(bool bootStepFirst)
    {
        // Level, Achievement1 and Achievement3 differ from the start values. A boot step that
        // saved before the load would write zeros over them.
        WriteSave("""{"Sensitivity":0.8,"Level":2,"Achievement1":1,"Achievement2":0,"Achievement3":1,"Achievement4":0}""");
        Runtime.Scenes.Register("boot-fixture", s =>
        {
            // The order in which the objects are created is what the two cases vary: the loader
            // stands either before or after the boot object.
            void Loader() => s.Create("SaveLoad").AddComponent<SaveLoadG>();
            if (!bootStepFirst) Loader();
            s.Create("Boot").AddComponent<BootLoad>(b => b.sceneName = "next");
            if (bootStepFirst) Loader();
        });
        Assert.True(_host.Load("boot-fixture"));
        _host.RunFrames(3);

        Assert.Equal("next", _host.Scene.Name);
        Assert.Equal(0.8f, VariblesGlobal.Sensitivity);
        Assert.Equal([2, 1, 0, 1, 0], Progress());
        // Checks the file as well as the fields, since right values in memory could still hide a
        // save made too early.
        using var doc = JsonDocument.Parse(ReadSave());
        Assert.Equal(2, doc.RootElement.GetProperty("Level").GetInt32());
        Assert.Equal(1, doc.RootElement.GetProperty("Achievement3").GetInt32());
        Assert.True(((ScriptedAdverts)Runtime.Services.Adverts).Initialized);
        Assert.Equal(0, Runtime.Log.WarningCount + Runtime.Log.ErrorCount);
    }
}
