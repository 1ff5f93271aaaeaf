using Zul.Platform;

namespace Zul;

/// <summary>
/// The store-account login of the start scene and the play-time compliance check. The way in (the time
/// panel) opens only on the compliance answer 500. Neither the token nor the account's ids reach the log.
/// </summary>
public sealed class StoreLogin : Component
{
    public const int MayPlay = 500;

    /// <summary>The game's client identifier on the store platform.</summary>
    public string clientID = "zul-idle-client";
    public Button? storeLoginBtn;
    public Button? enterGameBtn;
    /// <summary>The network-time panel.</summary>
    public GameObject? onlineTime;
    /// <summary>Key of the automatic-entry flag.</summary>
    public string logName = "AutoLogAndEnterGame";

    IStoreLoginService _login = null!;
    IPlayTimeComplianceService _compliance = null!;
    bool _complianceAsked;

    /// <summary>The last compliance code heard (0: none yet).</summary>
    public int LastComplianceCode { get; private set; }

    protected override void Awake()
    {
        if (storeLoginBtn != null)
        {
            storeLoginBtn.Interactable = false;
            storeLoginBtn.OnClick.AddListener(() => _ = CheckLogState());
        }
        if (enterGameBtn != null) enterGameBtn.Interactable = false;
    }

    protected override void Start()
    {
        _login = Services.StoreLogin;
        _compliance = Services.Compliance;
        _login.Init(clientID);
        _compliance.Init(clientID, true, OnComplianceResult);

        // An unreadable flag (damaged, a folder) reads as off, so the login button still comes.
        bool auto = SaveStore.ReadOrDefault(logName, false);
        if (auto) _ = CheckLogState();
        else if (storeLoginBtn != null) storeLoginBtn.Interactable = true;
    }

    public async Task CheckLogState()
    {
        _complianceAsked = false;
        Task? login = null;
        bool loggedIn;
        try { loggedIn = !string.IsNullOrEmpty(await _login.GetAccessTokenAsync()); }
        catch (Exception) { loggedIn = false; }
        if (loggedIn) Log.Info("已登录,");
        else
        {
            Log.Info("当前未登录");
            login = StoreLoginBtnEvent();
        }
        try
        {
            var profile = await _login.FetchProfileAsync();
            AskCompliance(profile.OpenId);
        }
        catch (Exception e)
        {
            // A login still showing decides about the button itself; otherwise the player must be able to try again.
            Log.Warning("获取账号信息失败: " + e.Message);
            if (login == null || login.IsCompleted) GiveLoginBack();
        }
    }

    public async Task StoreLoginBtnEvent()
    {
        try
        {
            await _login.LoginAsync();
            Log.Info("登录成功");
        }
        catch (StoreServiceException e)
        {
            Log.Info($"encounter exception:{e.Code} message:{e.Message}");
            if (e.Code == StoreServiceException.Cancelled) Log.Info("登录取消");
        }
        catch (Exception) { }

        try
        {
            var profile = await _login.FetchProfileAsync();
            Log.Info("登录成功 " + profile.ToLogJson());
            // The way in opens on the compliance answer, not here.
            AskCompliance(profile.OpenId);
        }
        catch (Exception e)
        {
            Log.Warning("获取账号信息失败: " + e.Message);
            GiveLoginBack();
        }
    }

    // The check and a login it started may both fetch the profile; the account is checked once.
    void AskCompliance(string openId)
    {
        if (_complianceAsked) return;
        _complianceAsked = true;
        _compliance.StartCheck(openId);
    }

    // A failed login or check must never leave the start scene without a way on.
    void GiveLoginBack()
    {
        if (storeLoginBtn != null) storeLoginBtn.Interactable = true;
    }

    void OnComplianceResult(int code, string message)
    {
        LastComplianceCode = code;
        if (code == MayPlay) StoreLoginSuccess();
        else ExitLog();
        Log.Info($"code: {code} error Message: {message}");
    }

    public void StoreLoginSuccess()
    {
        if (storeLoginBtn != null) storeLoginBtn.Interactable = false;
        onlineTime?.SetActive(true);
    }

    public void ExitLog()
    {
        _login.Logout();
        StoreLoginFail();
    }

    public void StoreLoginFail()
    {
        if (storeLoginBtn != null) storeLoginBtn.Interactable = true;
        if (enterGameBtn != null) enterGameBtn.Interactable = false;
        onlineTime?.SetActive(false);
    }
}
