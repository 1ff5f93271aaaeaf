namespace Zul.Platform;

/// <summary>The minors' play-time compliance service.</summary>
public interface IPlayTimeComplianceService
{
    /// <summary>The game's identifier, whether the switch-account button shows, and the result callback (code, message).</summary>
    void Init(string gameId, bool showSwitchAccount, Action<int, string> onResult);
    /// <summary>Starts the check for an account; the answer comes through the callback (500: may play).</summary>
    void StartCheck(string openId);
}

/// <summary>The desktop stand-in: every account may play. It answers on the main thread, at the end of the next frame.</summary>
public sealed class LocalPlayTimeCompliance : IPlayTimeComplianceService
{
    public const int MayPlay = 500;

    Action<int, string>? _onResult;

    public void Init(string gameId, bool showSwitchAccount, Action<int, string> onResult) => _onResult = onResult;

    public void StartCheck(string openId)
    {
        var callback = _onResult;
        if (callback == null) return;
        // A real service answers later, never inside the call; keep that shape.
        var context = Engine.Current?.SyncContext;
        if (context != null) context.Post(_ => callback(MayPlay, "可以游戏"), null);
        else callback(MayPlay, "可以游戏");
    }
}
