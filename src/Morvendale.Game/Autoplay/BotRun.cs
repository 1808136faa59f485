using Morvendale.Engine.Hosting;

namespace Morvendale.Game.Autoplay;

/// <summary>A headless run: the bot decides, the frame steps, until it has escaped or failed.</summary>
public static class BotRun
{
    /// <summary>
    /// Step <paramref name="host"/> with <paramref name="bot"/> at the controls for at most
    /// <paramref name="maxSeconds"/> of game time (a bot still playing then has failed).
    /// </summary>
    public static Autoplayer Play(HeadlessHost host, Autoplayer bot, float maxSeconds)
    {
        var frames = (long)MathF.Ceiling(maxSeconds / host.FrameTime);
        for (long i = 0; i < frames && !bot.Finished; i++)
        {
            bot.BeforeStep();
            host.Step();
        }
        // The ending scene is seen on the frame after it loaded.
        if (!bot.Finished) bot.BeforeStep();
        if (!bot.Finished) bot.Stop($"still playing after {maxSeconds:0} s (step {bot.Planner.StepIndex + 1}: {bot.Current?.Describe})");
        return bot;
    }
}
