namespace Morvendale.Engine.Services;

/// <summary>
/// Plain web GETs on a shared <see cref="HttpClient"/>. The request runs off the game thread; its answer
/// (success with the body whenever the server answered, or a network failure with its reason) is posted back to the game thread.
/// </summary>
public sealed class HttpWebClient(Runtime runtime) : IWebClient
{
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public void Get(string url, TimeSpan timeout, Action<bool, string> onDone) => _ = GetAsync(url, timeout, onDone);

    private async Task GetAsync(string url, TimeSpan timeout, Action<bool, string> onDone)
    {
        bool ok;
        string text;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var response = await Client.GetAsync(new Uri(url), cts.Token).ConfigureAwait(false);
            text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            // Any answer from the server counts: the callers ask whether the network works, not what the page says.
            ok = true;
        }
        catch (OperationCanceledException)
        {
            ok = false;
            text = "timed out";
        }
        catch (Exception e) when (e is HttpRequestException or UriFormatException or InvalidOperationException or IOException)
        {
            ok = false;
            text = e.Message;
        }
        runtime.Post(() => onDone(ok, text));
    }
}
