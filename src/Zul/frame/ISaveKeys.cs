namespace Zul;

/// <summary>
/// A module that owns save keys lists them here, so the scene composition can refuse two modules that
/// would write the same file.
/// </summary>
public interface ISaveKeys
{
    IEnumerable<string> SaveKeys { get; }
}
