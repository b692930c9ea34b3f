/*
 * Produces command lines in four degrees of damage: valid, one value wrong, mutated and made of
 * random pieces. Valid builds the arguments and the LaunchOptions they stand for side by side;
 * WithOneFieldChanged and Mutated start from its arguments and drop its options. Only Valid fills
 * in the expected options, because a damaged list may still happen to be a good one. Every choice
 * comes from the Random passed in, and each case also gets a culture picked at random.
 */
using System.Globalization;
using System.Text;
using Hatchline.Fuzz.Kit;
using Hatchline.Launch;

namespace Hatchline.Fuzz.Targets;

/// <summary>Argument lists for the executable: valid ones with the options they stand for, and broken ones.</summary>
internal sealed class CommandLineGenerator(string responseFile, string folder)
{
    private static readonly string[] Cultures = ["", "en-US", "de-DE", "fr-FR", "tr-TR", "ar-SA", "fa-IR", "hi-IN"];

    /// <summary>
    /// No path starts with "--" or contains "=", which WithOneFieldChanged relies on to tell values
    /// from options. A path that did would be mistaken for an option there.
    /// </summary>
    private static readonly string[] Paths = ["/tmp/hatchline", "saves", "a b", "./-dash", "ü/字", "C:\\Games\\Hatchline", "~/x", "..", "/"];

    /// <summary>
    /// All lie within the 0.0001 to 1 that CommandLineTarget demands of an accepted frame time.
    /// </summary>
    private static readonly float[] FrameTimes = [0.001f, 1f / 60f, 0.02f, 0.5f, 1f];

    /// <summary>
    /// Bad for some options, not for all: "0" is wrong for --frames, yet Valid itself can produce
    /// it for --seed.
    /// </summary>
    private static readonly string[] BadValues =
    [
        "0", "-1", "many", "", " ", "2147483648", "1e3", "0x10", "1,5", "1.5", "NaN", "Infinity", "-0", "0.0000001", "1.0000001",
        "٣", "５", "+5", " 5", "--headless", "\0", "a\0b", "-", "@", "1_000",
    ];

    private static readonly string[] Options =
        ["--data-dir", "--dev", "--headless", "--frames", "--fixed-dt", "--seed", "--screenshot", "--screenshot-every"];

    private static readonly string[] Pieces = ["-", "--", "@", "=", ":", "\"", "'", " ", "\t", "\0", "é", "字", "😀", "h", "?", "0", "1", ".", "/"];

    private readonly Mutator characters = new(Mutator.Utf8("-", "--", "=", ":", "@", "\0", " ", "0", "1", ".", ","));

    /// <summary>
    /// A property and not a static field like the lists above, because it needs the two constructor
    /// parameters; the array is built anew on each use.
    /// </summary>
    private string[] Tokens =>
    [
        .. Options, "--", "-h", "-?", "/h", "/?", "--help", "--version", "-", "--frames=", "--Frames", "---frames", "/frames",
        "-frames", "--data-dir:", "@missing.rsp", "@" + responseFile, "@" + folder, "@", "[suggest]", "[diagram]",
    ];

    /// <summary>
    /// Each block adds arguments to groups and sets the same value in options. The two must stay in
    /// step, since the target compares the parsed options with these exactly.
    /// </summary>
    public CommandLineCase Valid(Random random)
    {
        var groups = new List<string[]>();
        var options = new LaunchOptions();
        if (random.Chance(40))
        {
            var path = random.Pick(Paths);
            groups.Add(Option("--data-dir", path, random));
            options = options with { DataDirectory = path };
        }

        if (random.Chance(40))
        {
            groups.Add(["--dev"]);
            options = options with { DeveloperMode = true };
        }

        if (random.Chance(50))
        {
            groups.Add(["--headless"]);
            options = options with { Headless = true };
        }

        if (random.Chance(50))
        {
            // Next leaves out its upper bound, so the wide range yields at most int.MaxValue - 1
            // and adding 1 cannot overflow. The result runs from 1 to int.MaxValue, or from 1 to
            // 10000.
            var frames = 1 + random.Next(random.Chance(20) ? int.MaxValue : 10_000);
            groups.Add(Option("--frames", Text(frames), random));
            options = options with { Frames = frames };
        }

        if (random.Chance(50))
        {
            var delta = random.Pick(FrameTimes);
            // "R" gives text that parses back to the same float, which the exact comparison needs;
            // the invariant culture keeps the point as decimal separator.
            groups.Add(Option("--fixed-dt", delta.ToString("R", CultureInfo.InvariantCulture), random));
            options = options with { FixedDeltaTime = delta };
        }

        if (random.Chance(40))
        {
            var seed = random.Next(0, int.MaxValue);
            groups.Add(Option("--seed", Text(seed), random));
            options = options with { Seed = seed };
        }

        if (random.Chance(20))
        {
            var path = random.Pick(Paths);
            var every = 1 + random.Next(120);
            groups.Add(Option("--screenshot", path, random));
            groups.Add(Option("--screenshot-every", Text(every), random));
            options = options with { ScreenshotDirectory = path, ScreenshotEvery = every };
        }

        // Whole groups are shuffled, not single arguments, so an option stays directly before its
        // value.
        Shuffle(groups, random);
        return new CommandLineCase([.. groups.SelectMany(group => group)], random.Pick(Cultures), options);
    }

    public CommandLineCase WithOneFieldChanged(Random random)
    {
        var args = Valid(random).Args.ToList();
        // Arguments that stand alone as values. An option joined to its value by ":" falls into
        // neither this list nor the next and is left as it is.
        var values = Enumerable.Range(0, args.Count).Where(index => !args[index].StartsWith("--", StringComparison.Ordinal)).ToList();
        var joined = Enumerable.Range(0, args.Count).Where(index => args[index].Contains('=', StringComparison.Ordinal)).ToList();
        if (values.Count > 0 && random.Chance(70))
        {
            args[random.Pick(values)] = random.Pick(BadValues);
        }
        else if (joined.Count > 0)
        {
            var at = random.Pick(joined);
            // Keeps everything up to and including the first "=": "--frames=12" with the bad value
            // "1e3" becomes "--frames=1e3".
            args[at] = args[at][..(args[at].IndexOf('=', StringComparison.Ordinal) + 1)] + random.Pick(BadValues);
        }
        else
        {
            // An option that takes a value, left without one at the end.
            args.Add(random.Pick(["--frames", "--fixed-dt", "--seed", "--data-dir", "--screenshot-every"]));
        }

        return new CommandLineCase([.. args], random.Pick(Cultures), null);
    }

    /// <summary>
    /// Applies one to three edits, each to the result of the one before, so damage can pile up on
    /// the same argument.
    /// </summary>
    public CommandLineCase Mutated(Random random)
    {
        var args = Valid(random).Args.ToList();
        for (var steps = 1 + random.Next(3); steps > 0; steps--)
        {
            // May equal args.Count, one past the end. The guards below then fail and the default
            // inserts a token there, which is also what happens whenever the list is empty.
            var at = random.Next(args.Count + 1);
            switch (random.Next(6))
            {
                case 0 when at < args.Count:
                    args.RemoveAt(at);
                    break;
                case 1 when at < args.Count:
                    args.Insert(at, args[at]);
                    break;
                case 2 when at + 1 < args.Count:
                    (args[at], args[at + 1]) = (args[at + 1], args[at]);
                    break;
                case 3 when at < args.Count:
                    // The mutated bytes need not be UTF-8 any more; GetString puts U+FFFD in place
                    // of what it cannot decode, so the argument is still a string.
                    args[at] = Encoding.UTF8.GetString(characters.Mutate(Encoding.UTF8.GetBytes(args[at]), [], random));
                    break;
                case 4 when at + 1 < args.Count:
                    // Fuses two neighbours into one argument: "--seed" and "5" may become
                    // "--seed=5", "--seed 5" or "--seed5".
                    args[at] = args[at] + random.Pick(["=", ":", " ", string.Empty]) + args[at + 1];
                    args.RemoveAt(at + 1);
                    break;
                default:
                    args.Insert(at, random.Pick(Tokens));
                    break;
            }
        }

        return new CommandLineCase([.. args], random.Pick(Cultures), null);
    }

    /// <summary>
    /// Gives zero to six arguments of zero to eleven pieces each, so both an empty list and empty
    /// arguments occur.
    /// </summary>
    public CommandLineCase RandomTokens(Random random)
    {
        var args = new string[random.Next(7)];
        for (var index = 0; index < args.Length; index++)
        {
            var token = new StringBuilder();
            for (var pieces = random.Next(12); pieces > 0; pieces--)
            {
                token.Append(random.Chance(20) ? random.Pick(Options) : random.Pick(Pieces));
            }

            args[index] = token.ToString();
        }

        return new CommandLineCase(args, random.Pick(Cultures), null);
    }

    /// <summary>
    /// Spells an option in one of its accepted forms: "--seed=5", "--seed:5" or, in half the draws,
    /// two separate arguments.
    /// </summary>
    private static string[] Option(string name, string value, Random random) => random.Next(4) switch
    {
        0 => [name + "=" + value],
        1 => [name + ":" + value],
        _ => [name, value],
    };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Walks from the end and swaps each item with one at or before it, which makes every order
    /// equally likely. Lists of zero or one item are left alone.
    /// </summary>
    private static void Shuffle(List<string[]> items, Random random)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
