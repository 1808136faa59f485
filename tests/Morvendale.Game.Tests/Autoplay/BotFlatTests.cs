/*
 * Plays the small flat through once and expects the bot to escape without dying within 240
 * seconds. The constructor resets the static game state, installs the game's content and registers
 * the flat, which has to happen before Play loads it by name. The bot logs to the test output, so
 * a failed run can be followed there.
 */
using Morvendale.Engine.Hosting;
using Morvendale.Game.Autoplay;
using Morvendale.Game.Content;
using Morvendale.Game.State;
using Xunit.Abstractions;

namespace Morvendale.Game.Tests.Autoplay;

/// <summary>The bot in the small flat: doors, a key, the code, four car parts, with nothing but the player's controls.</summary>
[Collection("GlobalState")]
public sealed class BotFlatTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly HeadlessHost _host;

    public BotFlatTests(ITestOutputHelper output)
    {
        _out = output;
        VariblesGlobal.Reset();
        VariblesGlobalText.Fill("", "English");
        _host = new HeadlessHost();
        GameContent.Install(_host.Runtime);
        BotFlat.Register(_host.Runtime);
    }

    /// <summary>
    /// The state is static and would otherwise carry over into the next test of the collection.
    /// </summary>
    public void Dispose() => VariblesGlobal.Reset();

    private Autoplayer Play(BotRoute route, float seconds)
    {
        Assert.True(_host.Load(BotFlat.Name));
        var bot = new Autoplayer(_host.Runtime, route) { Log = _out.WriteLine };
        return BotRun.Play(_host, bot, seconds);
    }

    [Fact]
    public void The_bot_unlocks_types_the_code_fits_the_car_and_drives_off()
    {
        var bot = Play(BotFlat.Route, 240f);

        Assert.True(bot.Outcome == BotOutcome.Escaped, bot.FailReason);
        Assert.Equal("final", _host.Runtime.Scene!.Name);
        Assert.Equal(0, bot.Deaths);
    }
}
