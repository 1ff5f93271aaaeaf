/*
 * Deletes the temporary cache folder with everything in it and creates it again empty, logging the
 * outcome.
 */
using Zul.Platform;

namespace Zul;

/// <summary>Empties the application's temporary cache folder (phones only).</summary>
public sealed class AndroidCacheCleaner : Component
{
    public void ClearCache()
    {
        if (Application.Platform != RuntimePlatform.Android)
        {
            Log.Warning("Cache clearing is only supported on Android platform");
            return;
        }
        var dir = Application.TemporaryCachePath;
        if (!Directory.Exists(dir))
        {
            Log.Warning("Cache directory does not exist!");
            return;
        }
        try
        {
            Directory.Delete(dir, recursive: true);
            // The recursive delete removes the folder itself, so it is put back for later writers
            // and for the existence check above.
            Directory.CreateDirectory(dir);
            Log.Info("Cache cleared successfully!");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A delete that fails partway can leave some of the files already gone.
            Log.Error("Failed to clear cache: " + e.Message);
        }
    }
}
