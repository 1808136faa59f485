namespace Morvendale.Game.Autoplay;

public enum ActivityStatus { Running, Done, Failed }

/// <summary>
/// One thing the bot is busy with for a while (walk somewhere, tap something, type the code, hide), stepped once
/// a frame until it is done or gives up. Activities only move the controls; each frame reads the scene afresh.
/// </summary>
public abstract class Activity
{
    /// <summary>Why it gave up, for the log and the exit message.</summary>
    public string? Failure { get; protected set; }

    /// <summary>What it is doing, in a few words.</summary>
    public abstract string Describe { get; }

    public abstract ActivityStatus Step(Autoplayer bot, float dt);

    protected ActivityStatus Fail(string why)
    {
        Failure = why;
        return ActivityStatus.Failed;
    }

    public override string ToString() => Describe;
}
