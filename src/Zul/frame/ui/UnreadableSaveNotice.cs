using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// Tells the player once per run, through the warning window, that save files could not be read: their
/// progress starts from the defaults, and the files are kept aside rather than overwritten.
/// </summary>
public sealed class UnreadableSaveNotice : Component
{
    public WarmingWindow? window;

    /// <summary>The notice names at most this many keys.</summary>
    public const int NamedKeys = 3;

    public bool HasTold { get; private set; }

    protected override void Start() => StartRoutine(Watch());

    IEnumerator Watch()
    {
        while (SaveStore.UnreadableKeys.Count == 0) yield return null;
        // The loading reads every key in its first frames; one notice covers what it found.
        yield return null;
        HasTold = true;
        window?.OpenWarming(Text(SaveStore.UnreadableKeys));
    }

    public static string Text(IReadOnlyList<string> keys)
    {
        var named = string.Join("\n", keys.Take(NamedKeys));
        if (keys.Count > NamedKeys) named += $"\n等 {keys.Count} 个";
        return "以下存档无法读取：\n" + named + "\n原文件不会被覆盖，改名保留为 .damaged-时间；这部分进度从默认值开始。";
    }
}
