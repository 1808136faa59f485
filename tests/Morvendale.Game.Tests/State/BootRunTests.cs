/*
 * Starts the whole application headless in this process and checks its exit code and what it
 * leaves on disk. An environment variable points the data folder at a temporary one, so each test
 * sets it before calling GameApp.Run.
 */
using System.Text.Json;
using Morvendale.App;
using Morvendale.Engine.Services;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.State;

[Collection("GlobalState")]
public sealed class BootRunTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// The variable belongs to the whole process, so its earlier value is kept and put back in
    /// Dispose; null removes it again.
    /// </summary>
    private readonly string? _before = Environment.GetEnvironmentVariable(AppDataStorage.OverrideVariable);

    public BootRunTests() => VariblesGlobal.Reset();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppDataStorage.OverrideVariable, _before);
        VariblesGlobal.Reset();
        _temp.Dispose();
    }

    [Fact]
    public void A_headless_run_on_an_empty_data_folder_boots_and_leaves_a_progress_file_with_the_start_values()
    {
        Environment.SetEnvironmentVariable(AppDataStorage.OverrideVariable, _temp.Path);

        Assert.Equal(GameApp.ExitOk, GameApp.Run(["--headless", "--frames", "5", "--adverts", "off"]));

        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_temp.Path, "Strongbox", "save.txt.json")));
        var members = doc.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetDouble())).ToArray();
        // Compares names, values and their order in the file, so adding, renaming or reordering a
        // saved member fails here.
        Assert.Equal([("Sensitivity", 0.4), ("Level", 0), ("Achievement1", 0), ("Achievement2", 0), ("Achievement3", 0), ("Achievement4", 0)], members);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_the_data_folder_is_touched()
    {
        // A path that does not exist yet, so finding it afterwards would show that the refused run
        // had created its folder.
        var data = Path.Combine(_temp.Path, "never");
        Environment.SetEnvironmentVariable(AppDataStorage.OverrideVariable, data);

        Assert.Equal(GameApp.ExitUsage, GameApp.Run(["--headless", "--scene", "no-such-scene"]));
        Assert.False(Directory.Exists(data));
    }
}
