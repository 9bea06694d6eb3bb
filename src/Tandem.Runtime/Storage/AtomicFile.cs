using System.Globalization;

namespace Tandem.Runtime.Storage;

/// <summary>Files that a crash at any moment leaves whole: written beside and renamed into place; damaged ones set aside, never overwritten.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/> so that a crash at any moment leaves
    /// either the old file or the new one in place; the old one is kept as <paramref name="backup"/> when given.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, string? backup = null)
    {
        string tmp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            if (backup is not null && File.Exists(path)) File.Replace(tmp, path, backup);
            else File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            SettingsFile.TryDelete(tmp);
            throw;
        }

        // The rename only survives a power cut once the folder entry is on disk too.
        FolderFlush.TryFlush(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// Renames a damaged file to <c>NAME.corrupt-yyyyMMddHHmmss</c> (numbered when that is taken, so no earlier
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
                error = e is UnauthorizedAccessException ? "permission denied (" + e.Message + ")" : e.Message;
                if (!File.Exists(target)) return null;
            }
        }
        error = "every name tried is taken";
        return null;
    }
}
