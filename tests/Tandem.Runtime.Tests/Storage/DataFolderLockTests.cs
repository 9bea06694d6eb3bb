/*
 * Checks that DataFolderLock lets one owner at a time use a data folder. TryAcquire returns the
 * lock, or null with a message for the user, and disposing the lock lets the folder go. The tests
 * take the lock twice, on a full disk and with a pipe in place of the lock file. Refusal works
 * within a single process too, which is what lets one test play both owners.
 */
namespace Tandem.Runtime.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void ASecondOwnerIsRefusedUntilTheFirstLetsGo()
    {
        using var dir = new TempFolder();
        // This folder does not exist yet, so TryAcquire has to create it.
        string folder = Path.Combine(dir.Path, "data");

        using (DataFolderLock? first = DataFolderLock.TryAcquire(folder, out string firstMessage))
        {
            Assert.NotNull(first);
            Assert.Equal("", firstMessage);

            Assert.Null(DataFolderLock.TryAcquire(folder, out string message));
            Assert.Equal(
                $"Another copy of Tandem is already using the data folder {folder}. "
                + "Close it first, or start this one with --data-dir <another folder>.",
                message);
            // The same folder written with a trailing separator must not count as a different one.
            Assert.Null(DataFolderLock.TryAcquire(folder + Path.DirectorySeparatorChar, out _));
        }

        // The file is still there; only the lock on it was released.
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
        using DataFolderLock? again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// On a full disk the process id can't be written into the lock file, yet the lock must be held
    /// without a message and still refuse a second owner.
    /// </summary>
    [SmallDiskFact]
    public void ANewDataFolderOnAFullDiskIsStillLocked()
    {
        using var dir = new TempFolder();
        // Declared after the folder and therefore disposed before it, so the disk is released
        // before the folder is removed.
        using var disk = SmallDisk.Mount(dir.Path);
        disk.Fill();
        string folder = Path.Combine(disk.Path, "data");

        using (DataFolderLock? held = DataFolderLock.TryAcquire(folder, out string message))
        {
            Assert.NotNull(held);
            Assert.Equal("", message);
            Assert.Null(DataFolderLock.TryAcquire(folder, out string second));
            Assert.StartsWith("Another copy of Tandem", second);
        }
        // With room again the process id is written as before.
        disk.Free();
        // The lock is released at the end of this statement, before the file is read on the next
        // line.
        using (DataFolderLock? again = DataFolderLock.TryAcquire(folder, out _)) Assert.NotNull(again);
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(Path.Combine(folder, DataFolderLock.FileName)));
    }

    /// <summary>
    /// Opening a pipe can block until its other end is opened, so TryAcquire has to come back with
    /// a refusal rather than hang. The pipe itself must still be there afterwards, with nothing
    /// added beside it.
    /// </summary>
    [Fact]
    public void APipeInTheLockFilesPlaceIsExplainedInOneLineAndLeftAlone()
    {
        using var dir = new TempFolder();
        string lockFile = dir.File(DataFolderLock.FileName);
        SpecialFile.Fifo(lockFile);

        Assert.Null(DataFolderLock.TryAcquire(dir.Path, out string message));

        Assert.Equal($"Could not lock the data folder {dir.Path}: its lock file tandem.lock is a pipe, not a regular file. "
            + "Remove it, or start Tandem with --data-dir <another folder> to use a different one.", message);
        Assert.Equal(["tandem.lock"], Directory.GetFileSystemEntries(dir.Path).Select(p => Path.GetFileName(p)!).ToArray());
        // Refused, the folder is not held by this process either: once the pipe is gone it can be locked.
        File.Delete(lockFile);
        using DataFolderLock? held = DataFolderLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(held);
    }
}
