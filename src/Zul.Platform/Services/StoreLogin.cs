namespace Zul.Platform;

/// <summary>A failure reported by the store login service, with its integer code.</summary>
public sealed class StoreServiceException(int code, string message) : Exception(message)
{
    /// <summary>The player closed the login without logging in.</summary>
    public const int Cancelled = 80002;

    public int Code { get; } = code;
}

/// <summary>The logged-in store account as the game sees it.</summary>
public sealed record StoreProfile(string OpenId, string DisplayName)
{
    /// <summary>The profile as JSON. The open id is masked: profile identifiers do not go to logs.</summary>
    public string ToLogJson() =>
        "{\"openId\":\"" + Mask(OpenId) + "\",\"displayName\":\"" + Mask(DisplayName) + "\"}";

    /// <summary>Keeps the first character only, so a log line says "someone" without saying who.</summary>
    public static string Mask(string value) => value.Length <= 1 ? "***" : value[0] + "***";
}

/// <summary>The store-account login service.</summary>
public interface IStoreLoginService
{
    void Init(string clientId);
    /// <summary>The current access token; fails (or gives null) when nobody is logged in.</summary>
    Task<string?> GetAccessTokenAsync();
    /// <summary>Shows the service's own login; fails with a <see cref="StoreServiceException"/>.</summary>
    Task LoginAsync();
    /// <summary>The logged-in account's profile; fails when nobody is logged in.</summary>
    Task<StoreProfile> FetchProfileAsync();
    void Logout();
}

/// <summary>
/// The desktop stand-in: one local profile kept in the (encrypted) save store. Logging in makes the
/// profile when there is none; the access token is made per process and never stored.
/// </summary>
public sealed class LocalStoreLogin : IStoreLoginService
{
    public const string ProfileKey = "Store/LocalProfile";

    string? _token;

    public string? ClientId { get; private set; }

    public void Init(string clientId) => ClientId = clientId;

    public Task<string?> GetAccessTokenAsync()
    {
        if (ProfileId() == null) return Task.FromException<string?>(new StoreServiceException(80001, "not logged in"));
        _token ??= NewToken();
        return Task.FromResult<string?>(_token);
    }

    public Task LoginAsync()
    {
        // An unreadable profile counts as none: a new one is made (the old file is set aside, not overwritten).
        if (ProfileId() == null)
        {
            var id = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
            SaveStore.Save(ProfileKey, id);
        }
        _token = NewToken();
        return Task.CompletedTask;
    }

    public Task<StoreProfile> FetchProfileAsync()
    {
        if (ProfileId() is not { } id) return Task.FromException<StoreProfile>(new StoreServiceException(80001, "not logged in"));
        return Task.FromResult(new StoreProfile(id, "本地玩家"));
    }

    public void Logout()
    {
        _token = null;
        if (SaveStore.Exists(ProfileKey)) SaveStore.Delete(ProfileKey);
    }

    // The stored profile id; null when there is none or it cannot be read.
    static string? ProfileId() => SaveStore.TryRead(ProfileKey, out string? id) && !string.IsNullOrEmpty(id) ? id : null;

    static string NewToken() => Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24));
}
