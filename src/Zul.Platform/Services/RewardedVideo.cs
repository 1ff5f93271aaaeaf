namespace Zul.Platform;

/// <summary>The rewarded-video ad service.</summary>
public interface IRewardedVideoService
{
    bool DebugLog { get; set; }
    void Init(string appId, string appKey);
    event Action<string>? Loaded;
    event Action<string, string>? LoadFailed;
    event Action<string>? VideoStarted;
    event Action<string>? VideoEnded;
    event Action<string, string>? PlayFailed;
    event Action<string>? Clicked;
    /// <summary>The player watched long enough to be rewarded.</summary>
    event Action<string>? Reward;
    event Action<string>? Closed;
    void AddAutoLoadPlacements(IReadOnlyList<string> placementIds);
    bool IsReady(string placementId);
    void Show(string placementId);
}

/// <summary>
/// The desktop stand-in: the "video" is an overlay panel over the window with a few seconds'
/// countdown (real time of the frame loop); at its end the reward fires and the overlay closes.
/// </summary>
public sealed class OverlayRewardedVideo : IRewardedVideoService
{
    /// <summary>Seconds the stand-in video runs.</summary>
    public double videoSeconds = 3;

    readonly HashSet<string> _placements = new(StringComparer.Ordinal);
    GameObject? _overlay;

    public bool DebugLog { get; set; }
    public bool IsShowing => _overlay != null && !_overlay.IsDestroyed;

    public event Action<string>? Loaded;
    // The stand-in always loads, and has nothing to click.
    public event Action<string, string>? LoadFailed { add { } remove { } }
    public event Action<string>? VideoStarted;
    public event Action<string>? VideoEnded;
    public event Action<string, string>? PlayFailed;
    public event Action<string>? Clicked { add { } remove { } }
    public event Action<string>? Reward;
    public event Action<string>? Closed;

    public void Init(string appId, string appKey) { }

    public void AddAutoLoadPlacements(IReadOnlyList<string> placementIds)
    {
        foreach (var p in placementIds)
            if (_placements.Add(p)) Loaded?.Invoke(p);
    }

    public bool IsReady(string placementId) => _placements.Contains(placementId) && !IsShowing;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            PlayFailed?.Invoke(placementId, "not ready");
            return;
        }
        _overlay = new GameObject("RewardedVideoOverlay");
        _overlay.AddComponent<RectTransform>().Stretch();
        var canvas = _overlay.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 1000;
        var back = _overlay.AddComponent<Image>();
        back.Color = new Color(0.02f, 0.03f, 0.06f, 0.94f);
        var textGo = new GameObject("Text", _overlay);
        textGo.AddComponent<RectTransform>().Anchor(0.5f, 0.5f, 600, 240);
        var text = textGo.AddComponent<Text>();
        text.FontSize = 40;
        text.Color = Color.White;
        _overlay.AddComponent<VideoCountdown>(c =>
        {
            c.seconds = videoSeconds;
            c.text = text;
            c.finished = () => Finish(placementId);
        });
        VideoStarted?.Invoke(placementId);
    }

    void Finish(string placementId)
    {
        VideoEnded?.Invoke(placementId);
        Reward?.Invoke(placementId);
        if (_overlay != null) GameObject.Destroy(_overlay);
        _overlay = null;
        Closed?.Invoke(placementId);
        // The next video is ready at once, as a service that preloads would have it.
        Loaded?.Invoke(placementId);
    }

    sealed class VideoCountdown : Component, IFrameUpdate
    {
        public double seconds;
        public Text? text;
        public Action? finished;
        double _left = -1;

        public void FrameUpdate()
        {
            if (_left < 0) _left = seconds;
            else _left -= Time.UnscaledDeltaTime;
            if (text != null)
                text.Content = "广告播放中\n" + Math.Ceiling(Math.Max(_left, 0)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s 后获得奖励";
            if (_left > 0) return;
            var f = finished;
            finished = null;
            f?.Invoke();
        }
    }
}
