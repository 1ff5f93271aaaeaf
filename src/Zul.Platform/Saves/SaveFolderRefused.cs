namespace Zul.Platform;

/// <summary>The game cannot start on this data folder; nothing in it was changed.</summary>
public abstract class SaveFolderRefused(string message, string playerMessage) : Exception(message)
{
    /// <summary>What the window's message panel says.</summary>
    public string PlayerMessage { get; } = playerMessage;
}

/// <summary>Another game process holds the data folder.</summary>
public sealed class SaveFolderInUse(string folder) : SaveFolderRefused(
    $"The data folder {folder} is in use by another Zul process; only one game can run on a data folder at a time.",
    "另一个 Zul 正在使用这个存档文件夹：\n" + folder + "\n同一时间只能有一个游戏使用它。")
{
    public string Folder { get; } = folder;
}

/// <summary>None of the save files decodes with the save password: the password is wrong, not the files.</summary>
public sealed class SavePasswordRefused(string folder, int files) : SaveFolderRefused(
    $"None of the {files} save file(s) in {folder} can be read with the save password. Set {SaveStore.PasswordVariable} " +
    "to the password they were written with (or unset it for the default) and start again; the files were not changed.",
    $"当前的存档密码无法读取任何存档（{files} 个文件）。\n请把环境变量 {SaveStore.PasswordVariable} 设为写入这些存档时的密码，然后重新启动。\n存档没有任何改动。")
{
    public string Folder { get; } = folder;
    public int Files { get; } = files;
}

/// <summary>Nothing can be written in the data folder (read-only, no permission): the progress could not be kept.</summary>
public sealed class SaveFolderReadOnly(string folder, string reason) : SaveFolderRefused(
    $"The data folder {folder} cannot be written ({reason}); the game would lose all play at its close, so it does not start. " +
    "Make the folder writable (or choose another with ZUL_DATA_DIR / --data-dir) and start again; nothing in it was changed.",
    "存档文件夹无法写入（只读或没有写入权限）：\n" + folder + "\n在这里玩的进度都无法保存，所以游戏没有开始。\n请让这个文件夹可以写入，或换一个存档文件夹，然后重新启动。存档没有任何改动。")
{
    public string Folder { get; } = folder;
}
