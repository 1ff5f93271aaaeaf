using Zul.Platform;

namespace Zul;

/// <summary>How modules read their keys during loading.</summary>
public static class GameSaves
{
    /// <summary>
    /// The stored value when the key exists, else the current one (no warning). A damaged file is logged
    /// with its key and the current value kept, so one bad file never stops a start.
    /// </summary>
    public static T Load<T>(string key, T current) => TryLoad(key, current, out var value) ? value : current;

    /// <summary>The same, telling whether a stored value was read.</summary>
    public static bool TryLoad<T>(string key, T current, out T value)
    {
        value = current;
        if (!SaveStore.Exists(key)) return false;
        try
        {
            value = SaveStore.Load(key, current);
            return true;
        }
        catch (SaveFileDamaged e)
        {
            Log.Error(e.Message + " Its default value is kept.");
            return false;
        }
    }
}
