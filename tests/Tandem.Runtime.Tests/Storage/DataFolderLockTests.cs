namespace Tandem.Runtime.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void ASecondOwnerIsRefusedUntilTheFirstLetsGo()
    {
        using var dir = new TempFolder();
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
            Assert.Null(DataFolderLock.TryAcquire(folder + Path.DirectorySeparatorChar, out _));
        }

        // The file is still there; only the lock on it was released.
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
        using DataFolderLock? again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }
}
