/*
 * Takes the same folder twice to show that a lock refuses a second holder, even within one
 * process, until the first is disposed.
 */
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

public sealed class FolderLockTests : PlatformTest
{
    [Fact]
    public void AHeldFolderCannotBeTakenAgainUntilItIsLetGo()
    {
        var folder = InFolder("data");
        var held = FolderLock.Take(folder);

        var refused = Assert.Throws<FolderInUseException>(() => FolderLock.Take(folder));
        Assert.Equal($"The folder {folder} is in use by another running copy of the game; close that one first.", refused.Message);
        Assert.Equal([FolderLock.FileName], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));

        held.Dispose();
        // Taking the folder again succeeds only if Dispose really released the lock.
        FolderLock.Take(folder).Dispose();
    }
}
