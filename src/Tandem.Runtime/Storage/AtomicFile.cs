using System.Globalization;

namespace Tandem.Runtime.Storage;

/// <summary>How <see cref="AtomicFile.Write"/> replaces a file.</summary>
public readonly record struct AtomicWrite
{
    /// <summary>The file replaced is kept beside the new one as <c>name.bak</c>.</summary>
    public bool KeepBackup { get; init; }

    /// <summary>Only the file's owner may read or write it (where the system has such modes).</summary>
    public bool OwnerOnly { get; init; }
}

/// <summary>
/// The one way the game writes its settings, ad settings and ghosts: through <c>name.tmp</c>, flushed to the disk and
/// renamed over the file, so a crash at any moment leaves either the old file or the new one in place.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through; one left behind was a write cut short and may be deleted.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>The backup a write with <see cref="AtomicWrite.KeepBackup"/> keeps.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="content"/>; the folder must exist.</summary>
    /// <exception cref="IOException">The write failed; the old file is untouched and no temporary file is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The user may not write there.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content, AtomicWrite how = default)
    {
        string tmp = TemporaryPath(path);
        // A leftover of another mode would keep its mode: the file is made afresh, so an owner-only file stays so.
        TryDelete(tmp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (how.OwnerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new FileStream(tmp, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            if (how.KeepBackup && File.Exists(path)) File.Replace(tmp, path, BackupPath(path));
            else File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }

        // The rename only survives a power cut once the folder entry is on disk too.
        FolderFlush.TryFlush(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// The file a write of <paramref name="path"/> should replace: the final target when it is a symbolic link,
    /// so that the link stays a link.
    /// </summary>
    /// <exception cref="IOException">The links lead in a circle.</exception>
    public static string FollowLinks(string path)
    {
        string at = path;
        // Followed by hand: the library call fails on a link whose target does not exist yet.
        for (int hops = 0; hops < 40; hops++)
        {
            string? link = new FileInfo(at).LinkTarget;
            if (link is null) return at;
            at = Path.GetFullPath(link, Path.GetDirectoryName(at)!);
        }
        throw new IOException($"Too many levels of symbolic links : '{path}'", Errno.Eloop);
    }

    /// <summary>
    /// Renames a damaged file to <c>name.corrupt-yyyyMMddHHmmss</c> (numbered when that is taken, so no earlier
    /// damaged file is overwritten); the new path, or null with the reason when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, out string error)
    {
        string stem = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        error = "";
        for (int attempt = 1; attempt <= 100; attempt++)
        {
            string target = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = StorageErrors.Describe(e);
                if (!File.Exists(target)) return null;
            }
        }
        error = "every name tried is taken";
        return null;
    }

    /// <summary>Deletes a file if it is there; a file that cannot be deleted (or a folder) is left alone.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
