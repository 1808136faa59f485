using System.Globalization;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>
/// The chapter's countdown. At zero the time-over panel drains for <see cref="totalTime"/> seconds; the revive
/// button buys the full countdown again with a rewarded advert, otherwise the attempt ends and the chapter reloads.
/// </summary>
public sealed class TimerManager : Component
{
    /// <summary>The time-over panel.</summary>
    public GameObject? gametimePanel;
    /// <summary>The countdown text.</summary>
    public UiText? remainingTime;
    /// <summary>The panel's draining bar.</summary>
    public UiImage? fillImage;
    public float countdownMinutes = 60f;
    public float countdownSeconds;
    public bool GameSatrted;
    public bool ShowGameTimePanal;
    public float totalTime = 5f;
    public float RemainingTime;

    private int _shownSeconds = int.MinValue;
    // What each float addition to countdownSeconds rounded away: an hour of 1/144 s frames summed plainly
    // comes out twenty seconds long, so the carry keeps the hour an hour at any frame rate.
    private float _countedLost;
    private bool _gameOver;
    private bool _pausedForAdvert;
    private float _timeScaleBeforeAdvert = 1f;

    public override void Awake()
    {
        if (remainingTime is not null) remainingTime.Enabled = false;
        Texts.Prepare((int)MathF.Ceiling(countdownMinutes * 60f));
    }

    /// <summary>Start counting down (the hand's first frame of play, or the end of an intro).</summary>
    public void StartTheGAME()
    {
        if (remainingTime is not null) remainingTime.Enabled = true;
        GameSatrted = true;
    }

    public override void Update()
    {
        if (ShowGameTimePanal && !_gameOver)
        {
            RemainingTime -= Time.DeltaTime;
            if (fillImage is not null) fillImage.FillAmount = RemainingTime / totalTime;
            if (RemainingTime <= 0f)
            {
                Log.Info("Game Over");
                GameOver();
            }
        }

        if (!GameSatrted || ShowGameTimePanal || _gameOver) return;
        gametimePanel?.SetActive(false);
        if (remainingTime is not null) remainingTime.Enabled = true;
        var add = Time.DeltaTime - _countedLost;
        var counted = countdownSeconds + add;
        _countedLost = counted - countdownSeconds - add;
        countdownSeconds = counted;
        var secondsLeft = SecondsLeft(countdownMinutes, countdownSeconds);
        // The clock stops at 00:00: a last long frame, or revives pressed with no advert, run past zero.
        var shown = Math.Max(secondsLeft, 0);
        if (shown != _shownSeconds)
        {
            // The text only changes once a second, so only then is a new string made.
            _shownSeconds = shown;
            if (remainingTime is not null) remainingTime.Text = Texts.Get(shown);
        }
        if (secondsLeft <= 0)
        {
            ShowGameTimePanal = true;
            RemainingTime = totalTime;
            if (fillImage is not null) fillImage.FillAmount = 1f;
            gametimePanel?.SetActive(true);
        }
    }

    /// <summary>Whole seconds left, a value exactly halfway going to the even neighbour.</summary>
    public static int SecondsLeft(float minutes, float secondsCounted) =>
        (int)MathF.Round(minutes * 60f - secondsCounted, MidpointRounding.ToEven);

    /// <summary>Minutes and seconds, each at least two digits: 60:00, 01:05.</summary>
    public static string Format(int secondsLeft)
    {
        var minutes = secondsLeft / 60;
        var seconds = secondsLeft - minutes * 60;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", minutes.ToString("D2", CultureInfo.InvariantCulture),
            seconds.ToString("D2", CultureInfo.InvariantCulture));
    }

    /// <summary>Every countdown text from 0 up to the longest countdown yet, made once, so a running countdown makes no strings.</summary>
    private static class Texts
    {
        private static string[] _table = [];
        private static readonly Lock Gate = new();

        public static void Prepare(int seconds)
        {
            lock (Gate)
            {
                if (seconds < _table.Length) return;
                var table = new string[seconds + 1];
                Array.Copy(_table, table, _table.Length);
                for (var i = _table.Length; i < table.Length; i++) table[i] = Format(i);
                _table = table;
            }
        }

        public static string Get(int seconds)
        {
            var table = _table;
            return seconds >= 0 && seconds < table.Length ? table[seconds] : Format(seconds);
        }
    }

    /// <summary>The attempt is over: blood on screen, an interstitial if one is ready, then the chapter again.</summary>
    public void GameOver()
    {
        // Once is enough: the drained panel would otherwise ask for another advert and another reload every frame.
        if (_gameOver) return;
        _gameOver = true;
        VariblesGlobal.tCanvasBlood = 1;
        var adverts = Runtime.Services.Adverts;
        if (adverts.IsInterstitialReady)
        {
            PauseForAdvert();
            adverts.ShowInterstitial(OnCloseInter);
        }
        else
        {
            OnCloseInter();
        }
    }

    public void OnCloseInter()
    {
        ResumeAfterAdvert();
        Runtime.LoadScene(Scene.BuildIndex);
    }

    /// <summary>The revive button of the time-over panel.</summary>
    public void SaveMe()
    {
        if (_gameOver) return;
        ShowGameTimePanal = false;
        var adverts = Runtime.Services.Adverts;
        if (!adverts.IsRewardedReady) return;
        PauseForAdvert();
        adverts.ShowRewarded(watched => OnReworded(watched, ""));
    }

    public void OnReworded(bool rewarded, string text)
    {
        ResumeAfterAdvert();
        if (!rewarded)
        {
            GameOver();
            return;
        }
        gametimePanel?.SetActive(false);
        ShowGameTimePanal = false;
        if (fillImage is not null) fillImage.FillAmount = 1f;
        countdownSeconds = 0f;
        _countedLost = 0f;
    }

    // Game time stands still while an advert covers the screen, so the panel cannot run out under the advert
    // that is meant to save the attempt.
    private void PauseForAdvert()
    {
        if (_pausedForAdvert) return;
        _pausedForAdvert = true;
        _timeScaleBeforeAdvert = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    private void ResumeAfterAdvert()
    {
        if (!_pausedForAdvert) return;
        _pausedForAdvert = false;
        Time.TimeScale = _timeScaleBeforeAdvert;
    }

    public override void OnDestroy() => ResumeAfterAdvert();
}
