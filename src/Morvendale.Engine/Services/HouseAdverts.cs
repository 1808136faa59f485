using System.Numerics;
using Morvendale.Engine.Interface;

namespace Morvendale.Engine.Services;

/// <summary>
/// The default advert mediation: the game's own house adverts. Each one is a full-screen panel promoting
/// the chapters, drawn on a canvas above everything else. An interstitial can be closed after
/// <see cref="InterstitialCloseAfter"/> seconds; a rewarded one counts as watched only when it runs its full
/// <see cref="RewardedLength"/>. Each kind is ready <see cref="LoadSeconds"/> after initialising and again after each showing.
/// Completions always arrive through <see cref="Runtime.Post"/>, never inside a show call.
/// Timers run on unscaled time so an advert shown over a paused game still ends.
/// </summary>
public sealed class HouseAdverts : IAdverts
{
    public const float LoadSeconds = 2f;
    public const float InterstitialCloseAfter = 3f;
    public const float RewardedLength = 8f;

    private readonly Runtime _runtime;
    private readonly bool _enabled;
    private bool _initialized;
    private float _interstitialReadyAt = float.PositiveInfinity;
    private float _rewardedReadyAt = float.PositiveInfinity;
    private HouseAdvertPanel? _showing;

    /// <param name="enabled">False makes no advert ever ready (the --adverts off option).</param>
    public HouseAdverts(Runtime runtime, bool enabled = true)
    {
        _runtime = runtime;
        _enabled = enabled;
    }

    /// <summary>The panel on screen now, if any.</summary>
    public GameObject? Showing => _showing?.GameObject;

    private float Now => _runtime.Clock.UnscaledTime;

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _interstitialReadyAt = _rewardedReadyAt = Now + LoadSeconds;
    }

    public bool IsInterstitialReady => CanShow && Now >= _interstitialReadyAt;
    public bool IsRewardedReady => CanShow && Now >= _rewardedReadyAt;

    private bool CanShow => _enabled && _initialized && _showing is null && _runtime.Scene is not null;

    public void ShowInterstitial(Action onClosed)
    {
        if (!IsInterstitialReady)
        {
            _runtime.Post(onClosed);
            return;
        }
        _interstitialReadyAt = float.PositiveInfinity;
        Open(rewarded: false, _ => onClosed());
    }

    public void ShowRewarded(Action<bool> onFinished)
    {
        if (!IsRewardedReady)
        {
            _runtime.Post(() => onFinished(false));
            return;
        }
        _rewardedReadyAt = float.PositiveInfinity;
        Open(rewarded: true, onFinished);
    }

    private void Open(bool rewarded, Action<bool> completion)
    {
        var scene = _runtime.Scene!;
        scene.BeginBuild();
        try
        {
            _showing = HouseAdvertPanel.Build(scene, rewarded, completion, this);
        }
        finally
        {
            scene.EndBuild();
        }
        // The player needs the pointer to reach the close button.
        _runtime.Input.CursorLocked = false;
    }

    internal void Finished(HouseAdvertPanel panel, bool rewarded, bool watched, Action<bool> completion)
    {
        Reload(panel, rewarded);
        _runtime.Post(() => completion(watched));
    }

    /// <summary>The scene went away under the panel: the flow that asked for it is gone too, so nobody is told.</summary>
    internal void Abandoned(HouseAdvertPanel panel, bool rewarded) => Reload(panel, rewarded);

    private void Reload(HouseAdvertPanel panel, bool rewarded)
    {
        if (_showing == panel) _showing = null;
        if (rewarded) _rewardedReadyAt = Now + LoadSeconds;
        else _interstitialReadyAt = Now + LoadSeconds;
    }
}

/// <summary>The house advert on screen: counts its own time, offers the close button, and reports once.</summary>
public sealed class HouseAdvertPanel : Component
{
    public const string ObjectName = "HouseAdvert";
    public const string CloseButtonName = "HouseAdvertClose";

    private static readonly string[] Chapters =
    [
        "Chapter 1 - The House: find the keys, fix the car and drive away.",
        "Chapter 2 - The River: cut the power, then take the boat or the bridge.",
        "Chapter 3 - The Last Night: how far can you get?",
    ];

    private HouseAdverts _owner = null!;
    private Action<bool> _completion = null!;
    private UiText _status = null!;
    private GameObject _close = null!;
    private int _shownSecond = -1;
    private bool _done;

    public bool Rewarded { get; private set; }
    public float Elapsed { get; private set; }

    internal static HouseAdvertPanel Build(Scene scene, bool rewarded, Action<bool> completion, HouseAdverts owner)
    {
        var root = UiFactory.Canvas(scene, ObjectName, sortOrder: 10_000);
        var backdrop = UiFactory.FullPanel(scene, root.Transform, "Backdrop", new Vector4(0.02f, 0.02f, 0.03f, 0.96f));
        var card = UiFactory.Panel(scene, backdrop.Transform, "Card", new(0.5f, 0.5f), Vector2.Zero, new(1200, 680),
            new Vector4(0.11f, 0.09f, 0.09f, 1f), cornerRadius: 28f);
        card.OutlineColor = new Vector4(0.55f, 0.08f, 0.06f, 1f);
        card.OutlineWidth = 4f;
        var top = new Vector2(0.5f, 1f);
        UiFactory.Text(scene, card.Transform, "Title", "MORVENDALE", 84f, top, new(0, -70), new(1100, 110));
        UiFactory.Text(scene, card.Transform, "Tagline",
            rewarded ? "Watch to the end to get your reward." : "Can you escape the old couple's house?",
            40f, top, new(0, -160), new(1100, 60));
        for (var i = 0; i < Chapters.Length; i++)
            UiFactory.Text(scene, card.Transform, "Chapter" + (i + 1), Chapters[i], 34f, top, new(0, -260 - i * 80), new(1050, 70),
                TextAnchor.MiddleLeft);
        var status = UiFactory.Text(scene, card.Transform, "Status", "", 32f, new(0.5f, 0f), new(0, 60), new(1100, 60),
            color: new Vector4(0.8f, 0.8f, 0.8f, 1f));
        var close = UiFactory.Button(scene, card.Transform, CloseButtonName, new(1f, 1f), new(-24, -24), new(84, 84),
            new Vector4(0.25f, 0.22f, 0.22f, 1f), Icons.Close, cornerRadius: 42f);

        var panel = root.AddComponent<HouseAdvertPanel>(p =>
        {
            p.Rewarded = rewarded;
            p._owner = owner;
            p._completion = completion;
            p._status = status;
            p._close = close.GameObject;
        });
        close.AddListener(panel.Close);
        // An interstitial cannot be closed at once; a rewarded one can, but then it does not count.
        close.GameObject.SetActive(rewarded);
        return panel;
    }

    public override void Update()
    {
        if (_done) return;
        Elapsed += Time.UnscaledDeltaTime;
        if (Rewarded && Elapsed >= HouseAdverts.RewardedLength)
        {
            Finish(watched: true);
            return;
        }
        if (!Rewarded && Elapsed >= HouseAdverts.InterstitialCloseAfter && !_close.ActiveSelf) _close.SetActive(true);
        var limit = Rewarded ? HouseAdverts.RewardedLength : HouseAdverts.InterstitialCloseAfter;
        var left = (int)MathF.Ceiling(limit - Elapsed);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _status.Text = left > 0
            ? (Rewarded ? $"Reward in {left} s" : $"You can close this in {left} s")
            : "";
    }

    /// <summary>The close button: an interstitial closes; a rewarded advert closed early is not watched.</summary>
    public void Close()
    {
        if (_done) return;
        if (!Rewarded && Elapsed < HouseAdverts.InterstitialCloseAfter) return;
        Finish(watched: false);
    }

    private void Finish(bool watched)
    {
        _done = true;
        Destroy(GameObject);
        _owner.Finished(this, Rewarded, watched, _completion);
    }

    public override void OnDestroy()
    {
        if (_done) return;
        _done = true;
        _owner.Abandoned(this, Rewarded);
    }
}
