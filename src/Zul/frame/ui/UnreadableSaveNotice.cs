using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// Tells the player, through the warning window, that save files could not be read: their progress
/// starts from the defaults, and the files are kept aside rather than overwritten. Once for what the
/// loading finds, and again only when more are found later (a file set aside at its key's first write).
/// </summary>
public sealed class UnreadableSaveNotice : Component
{
    public WarmingWindow window = null!;

    /// <summary>The notice names at most this many keys.</summary>
    public const int NamedKeys = 3;

    public bool HasTold { get; private set; }

    protected override void Start() => StartRoutine(Watch());

    /// <summary>How many keys the notice named when it last told.</summary>
    public int ToldKeys { get; private set; }

    IEnumerator Watch()
    {
        while (true)
        {
            while (SaveStore.UnreadableKeys.Count == ToldKeys) yield return null;
            // The loading reads every key in its first frames; one notice covers what it found.
            yield return null;
            HasTold = true;
            ToldKeys = SaveStore.UnreadableKeys.Count;
            window.OpenWarming(Text(SaveStore.UnreadableKeys));
        }
    }

    public static string Text(IReadOnlyList<string> keys)
    {
        var named = string.Join("\n", keys.Take(NamedKeys));
        if (keys.Count > NamedKeys) named += $"\n等 {keys.Count} 个";
        return "以下存档无法读取：\n" + named + "\n原文件不会被覆盖，改名保留为 .damaged-时间；这部分进度从默认值开始。";
    }
}
