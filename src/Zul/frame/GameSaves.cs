using Zul.Platform;

namespace Zul;

/// <summary>How modules read their keys during loading.</summary>
public static class GameSaves
{
    /// <summary>
    /// The stored value when the key exists, else the current one (no warning). A damaged file is logged
    /// with its key and the current value kept, so one bad file never stops a start.
    /// </summary>
    public static T Load<T>(string key, T current)
    {
        if (!SaveStore.Exists(key)) return current;
        try { return SaveStore.Load(key, current); }
        catch (SaveFileDamaged e)
        {
            Log.Error(e.Message + " Its default value is kept.");
            return current;
        }
    }
}
