using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// Writes that fail: a data folder that cannot be written, a file in the way of the temporary file, a full
/// disk. Each is a warning; the game plays on, nothing already saved is destroyed, and coming back from the
/// background as well as the next start keep what only the backup could take.
/// </summary>
public sealed class SaveWriteFaultTests : SaveOnDiskTest
{
    private const int SavedCount = 5;
    private const int ChangedCount = 7;
    private const string PreferencesNotSaved = "Preferences could not be saved to ";

    public enum Fault
    {
        /// <summary>chmod 555 on the data folder; root writes anyway, so there the write succeeds.</summary>
        ReadOnlyFolder,

        /// <summary>A folder where Save.dat.tmp goes: the save file alone cannot be written, the preference file can.</summary>
        FolderInTheWay,

        /// <summary>Both temporary files lead to /dev/full, where every write fails for want of space.</summary>
        FullDisk,
    }

    public static TheoryData<Fault, SaveFormat> Cases()
    {
        var cases = new TheoryData<Fault, SaveFormat>();
        foreach (var fault in Enum.GetValues<Fault>())
        {
            cases.Add(fault, SaveFormat.JSON);
            cases.Add(fault, SaveFormat.Binary);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_failed_write_warns_and_keeps_the_last_save_readable(Fault fault, SaveFormat format)
    {
        var saved = SaveOnce(format, SavedCount);
        var savedPreferences = File.ReadAllBytes(PreferencePath);
        var probe = Start(format);
        probe.count = ChangedCount;

        bool bites;
        using (var injected = new InjectedFault(fault, DataFolder, SaveFilePath, PreferencePath))
        {
            bites = injected.Bites;
            PauseAndResume();
            Frames(3, 0.1f);
        }

        Assert.Equal(bites, Warned(WritingError));
        Assert.Equal(ChangedCount, probe.count);
        Assert.False(File.Exists(SaveFilePath + ".tmp"));
        if (bites)
        {
            Assert.Equal(saved, File.ReadAllBytes(SaveFilePath));
        }

        var preferencesFailed = bites && fault != Fault.FolderInTheWay;
        Assert.Equal(preferencesFailed, Warned(PreferencesNotSaved));
        if (preferencesFailed)
        {
            Assert.Equal(savedPreferences, File.ReadAllBytes(PreferencePath));
        }

        // Where only the backup took the newer count, the next start takes it from there, not from the older file.
        probe = Start(format);
        Assert.False(Saves.IsFirstRun);
        Assert.Equal(preferencesFailed ? SavedCount : ChangedCount, probe.count);
        Assert.Equal(bites && !preferencesFailed, Captured.Contains(LogLevel.Warning, ReadFromBackup));

        // Once a write reaches the file again, the file is what the start after reads.
        PauseAndResume();
        probe = Start(format);
        Assert.True(Captured.Contains(LogLevel.Info, "Loading from local..."));
        Assert.False(Captured.Contains(LogLevel.Warning, ReadFromBackup));
        Assert.Equal(preferencesFailed ? SavedCount : ChangedCount, probe.count);
    }

    [Theory]
    [InlineData(SaveFormat.JSON)]
    [InlineData(SaveFormat.Binary)]
    public void When_the_first_save_cannot_reach_the_file_the_next_start_recovers_it_from_the_backup(SaveFormat format)
    {
        var probe = Start(format);
        probe.count = ChangedCount;
        using (new InjectedFault(Fault.FolderInTheWay, DataFolder, SaveFilePath, PreferencePath))
        {
            PauseAndResume();
        }

        Assert.True(Warned(WritingError));
        Assert.False(File.Exists(SaveFilePath));

        probe = Start(format);
        Assert.False(Saves.IsFirstRun);
        Assert.True(Captured.Contains(LogLevel.Warning, ReadFromBackup));
        Assert.Equal(ChangedCount, probe.count);

        PauseAndResume();
        Assert.Equal(ChangedCount, ReadSaveFile(format)[Framework.Save.SavedProbeSystem.CountKey]);
    }

    [Theory]
    [InlineData(SaveFormat.JSON)]
    [InlineData(SaveFormat.Binary)]
    public void A_good_write_after_a_failed_one_is_read_even_when_the_preference_file_was_not_flushed_after_it(SaveFormat format)
    {
        SaveOnce(format, SavedCount);
        var probe = Start(format);
        probe.count = ChangedCount;
        using (new InjectedFault(Fault.FolderInTheWay, DataFolder, SaveFilePath, PreferencePath))
        {
            PauseAndResume();
        }

        // The file write succeeds; the process dies before the preference file (the older backup) is flushed.
        probe = Start(format);
        Assert.Equal(ChangedCount, probe.count);
        probe.count = ChangedCount + 1;
        Saves.SaveAll();
        Saves.Write();

        probe = Start(format);
        Assert.Equal(ChangedCount + 1, probe.count);
        Assert.True(Captured.Contains(LogLevel.Info, "Loading from local..."));
        Assert.False(Captured.Contains(LogLevel.Warning, ReadFromBackup));
    }

    /// <summary>Puts a write fault in place for its lifetime and takes it away again.</summary>
    private sealed class InjectedFault : IDisposable
    {
        private const string FullDevice = "/dev/full";
        private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

        private readonly Fault fault;
        private readonly string folder;
        private readonly string[] temporaries;
        private readonly UnixFileMode mode;

        public InjectedFault(Fault fault, string folder, string saveFile, string preferenceFile)
        {
            this.fault = fault;
            this.folder = folder;
            temporaries = [saveFile + ".tmp", preferenceFile + ".tmp"];
            switch (fault)
            {
                case Fault.ReadOnlyFolder when !OperatingSystem.IsWindows():
                    mode = File.GetUnixFileMode(folder);
                    File.SetUnixFileMode(folder, ReadOnly);
                    Bites = !Environment.IsPrivilegedProcess;
                    break;
                case Fault.FolderInTheWay:
                    Directory.CreateDirectory(temporaries[0]);
                    Bites = true;
                    break;
                case Fault.FullDisk when File.Exists(FullDevice):
                    foreach (var temporary in temporaries)
                    {
                        File.CreateSymbolicLink(temporary, FullDevice);
                    }

                    Bites = true;
                    break;
            }
        }

        /// <summary>Whether writes fail on this machine: a privileged process writes into a read-only folder, and not every system has /dev/full.</summary>
        public bool Bites { get; }

        public void Dispose()
        {
            switch (fault)
            {
                case Fault.ReadOnlyFolder when !OperatingSystem.IsWindows():
                    File.SetUnixFileMode(folder, mode);
                    break;
                case Fault.FolderInTheWay:
                    Directory.Delete(temporaries[0]);
                    break;
                default:
                    foreach (var temporary in temporaries)
                    {
                        // A failed write removes its temporary file, which here is the link.
                        File.Delete(temporary);
                    }

                    break;
            }
        }
    }
}
