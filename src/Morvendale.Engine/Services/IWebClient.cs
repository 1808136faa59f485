namespace Morvendale.Engine.Services;

/// <summary>A plain web GET. The answer arrives later on the game thread: success with the body, or failure.</summary>
public interface IWebClient
{
    void Get(string url, TimeSpan timeout, Action<bool, string> onDone);
}

/// <summary>No network: every request fails (on the next frame).</summary>
public sealed class OfflineWebClient(Runtime runtime) : IWebClient
{
    public void Get(string url, TimeSpan timeout, Action<bool, string> onDone) => runtime.Post(() => onDone(false, "offline"));
}
