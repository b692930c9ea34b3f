using System.Text;
using Hatchline.Framework.Save;
using Hatchline.Fuzz.Kit;

namespace Hatchline.Fuzz.Targets;

/// <summary>Random save data: the game's keys and odd ones, values of every kind at their edges and in between.</summary>
internal static class SaveDataGenerator
{
    public const string CurrencyPrefix = "Velk.Currency.";

    public static readonly string[] GameKeys =
    [
        "Velk.Game.GamesStarted", "Velk.Game.GamesWon", "Velk.Game.GamesFailed", "Velk.Game.IsNewUser",
        "Velk.Game.History", "Velk.Level.CurrentLevelNumber", "Velk.Level.HighestLevelNumber",
        "Velk.Sound.IsSoundEnabled", "Velk.Music.IsMusicEnabled", "Velk.Vibration.IsVibrationEnabled",
    ];

    private static readonly int[] EdgeInts = [0, 1, -1, 127, 128, 255, 256, 65535, 65536, int.MaxValue, int.MinValue];

    private static readonly double[] EdgeDoubles =
    [
        0d, -0d, 0.1, 1e-300, double.Epsilon, double.MaxValue, double.MinValue, 2147483648d,
        double.NaN, double.PositiveInfinity, double.NegativeInfinity,
    ];

    private static readonly string[] KeyPieces =
        ["a", "Z", "0", "9", ".", "_", "-", " ", "\"", "\\", "/", "\t", "\n", "\0", "é", "字", "€", "😀", "Velk.", "Currency"];

    /// <summary>Up to a dozen entries; at least <paramref name="minimum"/>, and an empty map when that is 0 now and then.</summary>
    public static SaveSystem.SaveData RandomData(Random random, int minimum = 0)
    {
        var data = new SaveSystem.SaveData();
        var count = Math.Max(minimum, random.Next(13));
        while (data.Count < count)
        {
            data[RandomKey(random)] = RandomValue(random);
        }

        return data;
    }

    public static string RandomKey(Random random)
    {
        var roll = random.Next(10);
        if (roll < 6)
        {
            return random.Pick(GameKeys);
        }

        var key = new StringBuilder(roll < 8 ? CurrencyPrefix : string.Empty);
        for (var pieces = random.Next(roll < 8 ? 1 : 0, 24); pieces > 0; pieces--)
        {
            key.Append(random.Pick(KeyPieces));
        }

        return key.ToString();
    }

    public static object RandomValue(Random random) => random.Next(4) switch
    {
        0 => random.Chance(50) ? random.Pick(EdgeInts) : random.Next(int.MinValue, int.MaxValue),
        1 => random.Chance(50),
        2 => random.Chance(50) ? random.Pick(EdgeDoubles) : (random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-20, 20)),
        _ => RandomStack(random),
    };

    public static Stack<Type> RandomStack(Random random)
    {
        var stack = new Stack<Type>();
        for (var count = random.Next(6); count > 0; count--)
        {
            stack.Push(random.Pick(SavedStates.All));
        }

        return stack;
    }

    /// <summary>Same keys, and under each a value of the same kind and value (stacks in the same order).</summary>
    public static bool SameData(SaveSystem.SaveData expected, SaveSystem.SaveData? actual)
    {
        if (actual is null || actual.Count != expected.Count)
        {
            return false;
        }

        foreach (var (key, value) in expected)
        {
            if (!actual.TryGetValue(key, out var other) || !SameValue(value, other))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameValue(object expected, object actual) => (expected, actual) switch
    {
        (Stack<Type> left, Stack<Type> right) => left.SequenceEqual(right),

        // Equals, not ==: NaN equals NaN here, as it must for a value to survive a round trip.
        _ => expected.GetType() == actual.GetType() && expected.Equals(actual),
    };
}
