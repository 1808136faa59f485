/*
 * Lets a bot with Threats play a route under several modes and seeds, and prints how it ended.
 * Nothing is asserted, so only an exception fails a case. The host is stepped by hand here, which
 * leaves room for a trace between the steps.
 */
using System.Numerics;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Autoplay;
using Morvendale.Game.Content;
using Morvendale.Game.State;
using Xunit.Abstractions;

namespace Morvendale.Game.Tests.Autoplay;

[Collection("GlobalState")]
public sealed class BotDebug(ITestOutputHelper o)
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(3, 1)]
    public void Granny(int mode, int seed)
    {
        VariblesGlobal.Reset();
        VariblesGlobal.GameMode = mode;
        VariblesGlobalText.Fill("", "English");
        var host = new HeadlessHost(new Morvendale.Engine.Runtime(seed));
        GameContent.Install(host.Runtime);
        BotFlat.Register(host.Runtime);
        host.Load(BotFlat.WithGranny);
        var bot = new Autoplayer(host.Runtime, BotFlat.GrannyRoute) { Log = o.WriteLine, Threats = new Threats() };
        // At most 24000 steps, fewer when the bot finishes first.
        for (int i = 0; i < 60 * 400 && !bot.Finished; i++)
        {
            // The bot decides before the host steps, so its choice counts in that same frame.
            bot.BeforeStep();
            host.Step();
            // Every 120th step below 3600 gives at most 30 trace lines, and only with BOTTRACE set
            // to 1.
            if (i % 120 == 0 && i < 3600 && Environment.GetEnvironmentVariable("BOTTRACE") == "1")
            {
                var g = host.Scene.FindComponent<Morvendale.Game.Enemies.HumanMa>();
                o.WriteLine($"{i} pos {bot.View.Position} act {bot.Current?.Describe} threat {bot.Threats?.Doing} granny {g?.Transform.Position} st {g?.State} see {VariblesGlobal.MaSee}");
            }
        }
        o.WriteLine($"outcome {bot.Outcome} {bot.FailReason} time {bot.GameTime} deaths {bot.Deaths}");
    }
}
