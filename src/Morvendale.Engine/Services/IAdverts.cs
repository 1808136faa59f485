namespace Morvendale.Engine.Services;

/// <summary>
/// The advert mediation service. Completion actions always arrive later on the game thread (through
/// <see cref="Runtime.Post"/>), never inside the show call.
/// </summary>
public interface IAdverts
{
    void Initialize();
    bool IsInterstitialReady { get; }
    void ShowInterstitial(Action onClosed);
    bool IsRewardedReady { get; }
    /// <summary>Show a rewarded advert; the action says whether it was watched to the end.</summary>
    void ShowRewarded(Action<bool> onFinished);
}

/// <summary>Adverts that are ready or not as a test says, and complete on the next frame.</summary>
public sealed class ScriptedAdverts(Runtime runtime) : IAdverts
{
    public bool InterstitialReady { get; set; }
    public bool RewardedReady { get; set; }
    /// <summary>What a rewarded showing reports: watched to the end or closed early.</summary>
    public bool RewardedWatched { get; set; } = true;
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;
    public bool IsInterstitialReady => InterstitialReady;
    public bool IsRewardedReady => RewardedReady;

    public void ShowInterstitial(Action onClosed)
    {
        InterstitialsShown++;
        runtime.Post(onClosed);
    }

    public void ShowRewarded(Action<bool> onFinished)
    {
        RewardedShown++;
        var watched = RewardedWatched;
        runtime.Post(() => onFinished(watched));
    }
}
