/*
 * Checks the preference store and the choice of data folder. The preference test cases write
 * through one FilePreferences and read through a second one on the same path, so a value passes
 * only if it really went through the file. Both instances share one DevLog, which lets the warning
 * count show which of them complained. The data folder cases hand Resolve a lookup function over a
 * dictionary, so the process environment stays as it is.
 */
using System.Globalization;
using System.Text;
using Morvendale.Engine;
using Morvendale.Engine.Services;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.State;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly DevLog _log = new();

    private string FilePath => Path.Combine(_data.Path, FilePreferences.FileName);

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Values_keep_their_type_reach_the_disk_only_on_save_and_read_back_on_a_decimal_comma_system()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would turn 62.5 into "62,5", so this culture exposes a write or
            // read that follows the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var prefs = new FilePreferences(FilePath, _log);
            prefs.SetFloat(PreferenceKeys.Sensitivity, 62.5f);
            prefs.SetFloat(PreferenceKeys.Volume, 1f);
            prefs.SetInt(PreferenceKeys.MyCoINS, 140);
            prefs.SetString(PreferenceKeys.LastRewardDate, "2025-03-04 05:06:07");
            Assert.False(File.Exists(FilePath));
            prefs.Save();

            var again = new FilePreferences(FilePath, _log);
            Assert.Equal(62.5f, again.GetFloat(PreferenceKeys.Sensitivity));
            // A whole-number float stays a float, and an int is not a float.
            Assert.Equal(1f, again.GetFloat(PreferenceKeys.Volume, 9f));
            // The stored 1 is a float, so GetInt treats the key as absent and returns the caller's
            // default, 9.
            Assert.Equal(9, again.GetInt(PreferenceKeys.Volume, 9));
            Assert.Equal(140, again.GetInt(PreferenceKeys.MyCoINS));
            Assert.Equal("2025-03-04 05:06:07", again.GetString(PreferenceKeys.LastRewardDate));
            Assert.False(again.HasKey(PreferenceKeys.SPIN));
            Assert.Equal(0, _log.WarningCount);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"MyCoINS\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"MyCoINS\":\"many\"}}")]
    [InlineData("{\"ints\":{\"MyCoINS\":5},\"colours\":{}}")]
    [InlineData("\u0000\u0001binary\u00ff")]
    public void A_corrupt_file_gives_defaults_and_one_warning_and_the_next_save_rewrites_it(string content)
    {
        // Each row must count as corrupt as a whole. The row with "colours" holds a readable
        // MyCoINS of 5, yet the default of 100 is expected below.
        File.WriteAllText(FilePath, content, Encoding.UTF8);

        var prefs = new FilePreferences(FilePath, _log);

        Assert.Equal(100, prefs.GetInt(PreferenceKeys.MyCoINS, 100));
        Assert.False(prefs.HasKey(PreferenceKeys.MyCoINS));
        Assert.Equal(1, _log.WarningCount);
        prefs.SetInt(PreferenceKeys.SPIN, 0);
        prefs.Save();

        var again = new FilePreferences(FilePath, _log);
        // The log is shared with the first instance, so a count still at 1 means the rewritten
        // file was read without a new warning.
        Assert.Equal(1, _log.WarningCount);
        // The default of 1 differs from the saved 0, so only a value read from the file can pass.
        Assert.Equal(0, again.GetInt(PreferenceKeys.SPIN, 1));
    }
}

public sealed class DataFolderTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    [Theory]
    [InlineData("/srv/saves", "/xdg", "/srv/saves")]
    [InlineData(null, "/xdg/data", "/xdg/data/Morvendale")]
    [InlineData(null, "relative/data", "~/.local/share/Morvendale")]
    [InlineData("", null, "~/.local/share/Morvendale")]
    public void The_data_folder_follows_the_override_then_the_XDG_data_home(string? forced, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { [AppDataStorage.OverrideVariable] = forced, ["XDG_DATA_HOME"] = xdg };
        // Attribute arguments must be constants, so the rows write "~" for the home folder and it
        // is filled in here.
        Assert.Equal(expected.Replace("~", Home, StringComparison.Ordinal), AppDataStorage.Resolve(k => env.GetValueOrDefault(k)));
    }
}
