namespace Zul.Platform;

/// <summary>What kind of lasting write failure keeps saves from the disk.</summary>
public enum SaveWriteProblem
{
    /// <summary>No room left on the disk.</summary>
    DiskFull,
    /// <summary>The folder or its files became read-only, or the game lost its permission to write.</summary>
    ReadOnly,
    /// <summary>A file stands where a folder of the saves must be (and could not be moved aside).</summary>
    FileInFolderPlace,
    /// <summary>Any other error of the disk.</summary>
    Other,
}

/// <summary>Saves that keep failing: the kind, the system's own message, and how many keys wait to be written.</summary>
public sealed record SaveWriteTrouble(SaveWriteProblem Problem, string Message, int Keys);

/// <summary>Tells the file errors apart by their system codes (an errno on Unix, a Win32 code on Windows).</summary>
static class IoError
{
    // Unix errno values as .NET carries them in HResult; Win32 codes inside an HResult of facility 7.
    const int EPERM = 1, EACCES = 13, ENOTDIR = 20, EISDIR = 21, ENOSPC = 28, EROFS = 30, EDQUOT = 122, EWOULDBLOCK = 11;
    const int ErrorAccessDenied = 5, ErrorWriteProtect = 19, ErrorSharingViolation = 32, ErrorLockViolation = 33,
        ErrorHandleDiskFull = 39, ErrorDiskFull = 112, ErrorDirectory = 267;

    static int Code(Exception e)
    {
        int hr = e.HResult;
        return OperatingSystem.IsWindows() && (hr & 0xFFFF0000) == 0x80070000 ? hr & 0xFFFF : hr;
    }

    public static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? Code(e) is ErrorSharingViolation or ErrorLockViolation : Code(e) == EWOULDBLOCK;

    public static SaveWriteProblem KindOf(Exception e)
    {
        if (e is UnauthorizedAccessException) return SaveWriteProblem.ReadOnly;
        if (e is DirectoryNotFoundException) return SaveWriteProblem.FileInFolderPlace;
        int code = Code(e);
        if (OperatingSystem.IsWindows())
            return code switch
            {
                ErrorDiskFull or ErrorHandleDiskFull => SaveWriteProblem.DiskFull,
                ErrorAccessDenied or ErrorWriteProtect => SaveWriteProblem.ReadOnly,
                ErrorDirectory => SaveWriteProblem.FileInFolderPlace,
                _ => SaveWriteProblem.Other,
            };
        return code switch
        {
            ENOSPC or EDQUOT => SaveWriteProblem.DiskFull,
            EROFS or EACCES or EPERM => SaveWriteProblem.ReadOnly,
            ENOTDIR or EISDIR => SaveWriteProblem.FileInFolderPlace,
            _ => SaveWriteProblem.Other,
        };
    }
}
