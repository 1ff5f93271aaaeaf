namespace Zul.Platform;

/// <summary>
/// A save file that cannot be decoded: bad Base64, truncated, bad padding, or written with another
/// password. The file is left as it is.
/// </summary>
public sealed class SaveFileDamaged(string key, Exception? inner = null)
    : Exception($"The save file of '{key}' is damaged or was written with another password.", inner)
{
    public string Key { get; } = key;
}
