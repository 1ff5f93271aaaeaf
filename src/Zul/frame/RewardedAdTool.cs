using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The glue to the rewarded-video service; a delivered reward reaches the game one frame later, from the frame loop.</summary>
public sealed class RewardedAdTool : Component
{
    public string app_id = "zul-ads-app";
    public string placementId = "zul-gain-rewarded";
    public string app_key = "zul0000000000000000000000000000ak";
    /// <summary>Fired for each delivered reward (the scene wires it to the buff).</summary>
    public readonly UiEvent OnReward = new();

    IRewardedVideoService? _service;

    public bool IsReady => _service != null && _service.IsReady(placementId);

    #pragma warning disable IDE1006 // the game's own name
    public void showAutoAd() => _service?.Show(placementId);
    #pragma warning restore IDE1006

    protected override void OnEnable()
    {
        _service = Services.RewardedVideo;
        _service.DebugLog = false;
        _service.Init(app_id, app_key);
        _service.Reward += OnRewardArrived;
        _service.AddAutoLoadPlacements(new[] { placementId });
    }

    protected override void OnDisable()
    {
        if (_service != null) _service.Reward -= OnRewardArrived;
    }

    void OnRewardArrived(string placement) => StartRoutine(RewardNextFrame());

    IEnumerator RewardNextFrame()
    {
        yield return null;
        OnReward.Invoke();
    }
}
