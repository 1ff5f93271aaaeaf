using Zul.Platform;

namespace Zul;

/// <summary>How modules read their keys during loading.</summary>
public static class GameSaves
{
    /// <summary>
    /// The stored value when the key holds a readable one, else the current one (no warning for a
    /// missing key). An unreadable value — a damaged or oversized file, a folder in its place, JSON that
    /// does not fit, a number the game cannot reach — is logged with its key and the current value
    /// kept; the file is set aside before the key is saved again, so one bad file never stops a start
    /// and is never overwritten.
    /// </summary>
    public static T Load<T>(string key, T current) => SaveStore.ReadOrDefault(key, current);

    /// <summary>The same, telling whether a stored value was read.</summary>
    public static bool TryLoad<T>(string key, T current, out T value)
    {
        if (SaveStore.TryRead(key, out value)) return true;
        value = current;
        return false;
    }
}
