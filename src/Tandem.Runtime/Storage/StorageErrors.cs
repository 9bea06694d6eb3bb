namespace Tandem.Runtime.Storage;

/// <summary>Plain words for what went wrong with a file of the data folder.</summary>
internal static class StorageErrors
{
    /// <summary>The real cause of a failed save, in plain words: a folder in a file's place, a full disk, no permission.</summary>
    public static string DescribeSaveFailure(Exception e, string target)
    {
        if (Directory.Exists(target)) return "it is a folder, not a file";
        foreach (string path in (ReadOnlySpan<string>)[AtomicFile.TemporaryPath(target), AtomicFile.BackupPath(target)])
        {
            if (Directory.Exists(path)) return $"{Path.GetFileName(path)} beside it is a folder, not a file";
        }
        string folder = Path.GetDirectoryName(target)!;
        return e switch
        {
            IOException when IsDiskFull(e.HResult) => "the disk is full",
            IOException { HResult: Errno.Edquot } => "the disk quota is used up",
            IOException { HResult: Errno.Erofs } => "the disk is read-only",
            UnauthorizedAccessException or IOException { HResult: Errno.Eacces or Errno.Eperm }
                => $"permission denied: this user may not write in {folder}",
            _ => Describe(e),
        };
    }

    /// <summary>The framework's words, said more plainly where the cause is a common one.</summary>
    public static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied (" + e.Message + ")",
        IOException when IsDiskFull(e.HResult) => "the disk is full (" + e.Message + ")",
        _ => e.Message,
    };

    private static bool IsDiskFull(int hresult) =>
        OperatingSystem.IsWindows()
            ? hresult is unchecked((int)0x80070070) or unchecked((int)0x80070027)
            : hresult == Errno.Enospc;
}
