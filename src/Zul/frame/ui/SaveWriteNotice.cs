using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// Tells the player, through the warning window, when saves keep failing (a full disk, a folder that
/// turned read-only, a file in a folder's place): why, and that the game plays on and retries. Told once
/// per spell of failures; the notice closes by itself once the saves are written again.
/// </summary>
public sealed class SaveWriteNotice : Component
{
    public WarmingWindow window = null!;

    /// <summary>The trouble the player was told of and that has not cleared since.</summary>
    public SaveWriteTrouble? Told { get; private set; }

    /// <summary>How many spells of failing saves the player was told of.</summary>
    public int Times { get; private set; }

    string? _shown;

    protected override void Start() => StartRoutine(Watch());

    IEnumerator Watch()
    {
        while (true)
        {
            var trouble = SaveStore.WriteTrouble;
            if (trouble != null && Told == null)
            {
                Told = trouble;
                Times++;
                _shown = Text(trouble);
                window.OpenWarming(_shown);
            }
            else if (trouble == null && Told != null)
            {
                Told = null;
                // Closed only while it still shows this notice: another warning since then stays.
                if (window.text != null && window.text.Content == _shown) window.CloseWin();
                _shown = null;
            }
            yield return null;
        }
    }

    /// <summary>Why the saves fail, in the player's words.</summary>
    public static string Reason(SaveWriteTrouble trouble) => trouble.Problem switch
    {
        SaveWriteProblem.DiskFull => "磁盘空间已满",
        SaveWriteProblem.ReadOnly => "存档文件夹变成了只读，或游戏失去了写入权限",
        SaveWriteProblem.FileInFolderPlace => "存档文件夹里有一个文件占了文件夹的位置，且无法移开",
        _ => "写入存档时出错（" + trouble.Message + "）",
    };

    public static string Text(SaveWriteTrouble trouble) =>
        "进度暂时无法保存：" + Reason(trouble) + "。\n游戏照常进行，并会一直重试，保存每项进度的最新值；能写入后此提示自动关闭。\n在此之前关闭游戏，这段时间的进度会丢失。";

    /// <summary>What the player reads when the game closes while saves still fail.</summary>
    public static string ClosingText(IReadOnlyCollection<string> unsaved, SaveWriteTrouble? trouble) =>
        "进度没能全部保存" + (trouble != null ? "：" + Reason(trouble) : "") + "。\n" +
        $"有 {unsaved.Count} 项进度没有写入存档，下次启动时它们从上一次保存的值继续。\n请先腾出磁盘空间或恢复存档文件夹的写入权限，再启动游戏。";
}
