using System.Text;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;
using Hatchline.Tests.Framework.Save;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// A save has happened, then Save.dat is damaged and the backup is intact, missing or damaged too. The next
/// start warns, plays on from the backup when it is intact (a first run only when nothing is readable), keeps
/// the damaged file as Save.dat.bad, and its first write repairs the file without touching that copy.
/// </summary>
public sealed class SaveDamageTests : SaveOnDiskTest
{
    private const int SavedCount = 5;

    public enum Damage
    {
        Garbage,
        Truncated,
        Empty,
        ValueNotOfItsKind,
        UnknownStateClass,
        BrokenUnicode,
        LengthPastTheEnd,
    }

    public enum Backup
    {
        Intact,
        Missing,
        Damaged,
    }

    public static TheoryData<SaveFormat, Damage, Backup> Cases()
    {
        var cases = new TheoryData<SaveFormat, Damage, Backup>();
        foreach (var format in new[] { SaveFormat.JSON, SaveFormat.Binary })
        {
            foreach (var damage in Enum.GetValues<Damage>())
            {
                if (AppliesTo(damage, format))
                {
                    foreach (var backup in Enum.GetValues<Backup>())
                    {
                        cases.Add(format, damage, backup);
                    }
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_start_warns_plays_on_from_what_is_readable_and_keeps_the_damaged_file(SaveFormat format, Damage damage, Backup backup)
    {
        var good = SaveOnce(format, SavedCount);
        var damaged = Damaged(good, damage, format);
        File.WriteAllBytes(SaveFilePath, damaged);
        if (backup != Backup.Intact)
        {
            ReplaceBackup(backup == Backup.Missing ? null : Convert.ToBase64String([0xC1, 0x00, 0x7B]));
        }

        var probe = Start(format);
        Frames(3, 0.1f);

        var fromBackup = backup == Backup.Intact;
        Assert.True(Warned(ReadingError));
        Assert.Equal(fromBackup, Captured.Contains(LogLevel.Warning, ReadFromBackup));
        Assert.Equal(!fromBackup, Saves.IsFirstRun);
        Assert.Equal(fromBackup ? SavedCount : DefaultCount, probe.count);
        Assert.Equal(damaged, File.ReadAllBytes(KeptAsidePath));

        // The first write repairs the file; from then on no start is a first run.
        PauseAndResume();
        probe = Start(format);
        Assert.False(Saves.IsFirstRun);
        Assert.Equal(fromBackup ? SavedCount : DefaultCount, probe.count);
        Assert.False(Warned(ReadingError));
        Assert.Equal(damaged, File.ReadAllBytes(KeptAsidePath));
    }

    [Theory]
    [InlineData(SaveFormat.JSON)]
    [InlineData(SaveFormat.Binary)]
    public void Each_damaged_file_is_kept_once_and_an_earlier_copy_is_never_replaced(SaveFormat format)
    {
        SaveOnce(format, SavedCount);
        byte[] first = [0xC1, 0x01];
        byte[] second = [0xC1, 0x02];

        File.WriteAllBytes(SaveFilePath, first);
        Start(format);
        Start(format);
        PauseAndResume();
        File.WriteAllBytes(SaveFilePath, second);
        var probe = Start(format);

        Assert.Equal(first, File.ReadAllBytes(KeptAsidePath));
        Assert.Equal(second, File.ReadAllBytes(KeptAsidePath + ".1"));
        Assert.False(File.Exists(KeptAsidePath + ".2"));
        Assert.Equal(SavedCount, probe.count);
    }

    [Theory]
    [InlineData(SaveFormat.JSON, Damage.BrokenUnicode)]
    [InlineData(SaveFormat.Binary, Damage.LengthPastTheEnd)]
    public void Damage_that_once_escaped_the_decoders_is_a_decoding_error(SaveFormat format, Damage damage)
    {
        var damaged = Damaged(Encode([], format), damage, format);

        Assert.Throws<InvalidDataException>(() => Decode(damaged, format));
    }

    private static bool AppliesTo(Damage damage, SaveFormat format) => damage switch
    {
        Damage.ValueNotOfItsKind or Damage.BrokenUnicode => format == SaveFormat.JSON,
        Damage.LengthPastTheEnd => format == SaveFormat.Binary,
        _ => true,
    };

    private static byte[] Damaged(byte[] good, Damage damage, SaveFormat format) => damage switch
    {
        Damage.Garbage => [0xC1, 0x00, 0xFF, .. "not a save"u8],
        Damage.Truncated => good[..(good.Length / 2)],
        Damage.Empty => [],
        Damage.ValueNotOfItsKind => Encoding.UTF8.GetBytes(
            $$$"""{"{{{SavedProbeSystem.CountKey}}}": {"kind": "int", "value": "five"}, "{{{SavedProbeSystem.FlagKey}}}": {"kind": "bool", "value": 1}}"""),
        Damage.UnknownStateClass => WithUnknownStateClass(format),

        // A lone surrogate escape parses as JSON but is no text.
        Damage.BrokenUnicode => Encoding.UTF8.GetBytes($$$"""{"\ud800": {"kind": "int", "value": {{{SavedCount}}}}}"""),

        // A map of one entry whose key claims to be 4 GB long.
        _ => [0x81, 0xDB, 0xFF, 0xFF, 0xFF, 0xFF, 0x41],
    };

    // Written by a build that knew one more state class, read by one that does not.
    private static byte[] WithUnknownStateClass(SaveFormat format)
    {
        var writerClasses = SaveScene.ProbeStates();
        writerClasses.Add(typeof(StrangerProbeState));
        var data = new SaveSystem.SaveData
        {
            [SavedProbeSystem.CountKey] = SavedCount,
            [SavedProbeSystem.HistoryKey] = new Stack<Type>([typeof(ReadyProbeState), typeof(StrangerProbeState)]),
        };
        return SaveDataCodec.Encode(data, format, writerClasses);
    }
}
