/*
 * Checks how `FuzzRunner` reports failures, stops on a hang and repeats inputs from a seed.
 * `ScriptedTarget` stands in for a real fuzz target: it names its inputs by number, and its check
 * runs a function given by the test, so a chosen input can throw, breach or block. The tests then
 * compare the runner's report, or the random draws that the target recorded.
 */
using Hatchline.Fuzz.Kit;

namespace Hatchline.Tests.Reliability;

/// <summary>The runner's own promises: an exception or a breach is a finding, and a hung input ends the run instead of blocking it.</summary>
public sealed class FuzzRunnerTests
{
    private const int Inputs = 20;
    private const int Seed = 3;

    [Fact]
    public void Exceptions_and_breaches_are_findings_with_the_input_that_caused_them()
    {
        // Input 4 throws an ordinary exception and input 9 a `FuzzFault`, which must be reported
        // as different kinds. The rest alternate between accepted and rejected, and neither
        // verdict is a finding.
        var target = new ScriptedTarget(index => index switch
        {
            4 => throw new InvalidOperationException("boom"),
            9 => throw new FuzzFault("wrong warning"),
            _ => index % 2 == 0 ? Verdict.Accepted : Verdict.Rejected,
        });

        var report = FuzzRunner.Run(target, new FuzzSettings(Inputs, Seed, TimeSpan.FromSeconds(10)));

        // All 20 inputs are counted, so a finding does not end the run.
        Assert.Equal(Inputs, report.Inputs);
        Assert.Equal(2, report.FindingCount);
        Assert.Equal([(4, FindingKind.UnhandledException), (9, FindingKind.Contract)], report.Findings.Select(f => (f.Index, f.Finding)));
        Assert.Equal("input 9", report.Findings[1].Input);
        Assert.Contains("--seed 3 --only 9", report.Format(), StringComparison.Ordinal);
        Assert.False(report.Hung);
    }

    [Fact]
    public void An_input_that_runs_past_the_budget_is_reported_as_a_hang_and_the_run_stops()
    {
        using var release = new ManualResetEventSlim();
        var target = new ScriptedTarget(index =>
        {
            if (index == 6)
            {
                // Blocks input 6 well past the 200 ms budget, until the test sets the event.
                release.Wait();
            }

            return Verdict.Accepted;
        });

        var report = FuzzRunner.Run(target, new FuzzSettings(Inputs, Seed, TimeSpan.FromMilliseconds(200)));
        // Lets the blocked check finish once the runner has given up on it; it has to come before
        // the event is disposed at the end of the test.
        release.Set();

        Assert.True(report.Hung);
        var hang = Assert.Single(report.Findings);
        Assert.Equal((6, FindingKind.OverBudget), (hang.Index, hang.Finding));
        // Inputs 0 to 6 make seven; the remaining 13 are not tried.
        Assert.Equal(7, report.Inputs);
    }

    [Fact]
    public void The_same_seed_makes_the_same_inputs_and_one_input_can_be_made_alone()
    {
        var first = new ScriptedTarget(_ => Verdict.Accepted);
        var second = new ScriptedTarget(_ => Verdict.Accepted);
        var alone = new ScriptedTarget(_ => Verdict.Accepted);

        FuzzRunner.Run(first, new FuzzSettings(Inputs, Seed, TimeSpan.FromSeconds(10)));
        FuzzRunner.Run(second, new FuzzSettings(Inputs, Seed, TimeSpan.FromSeconds(10)));
        FuzzRunner.Run(alone, new FuzzSettings(Inputs, Seed, TimeSpan.FromSeconds(10), Only: 12));

        Assert.Equal(first.Draws, second.Draws);
        // Input 12 made alone gets the same draw as in a full run, so its randomness cannot depend
        // on the inputs made before it.
        Assert.Equal([first.Draws[12]], alone.Draws);
    }

    /// <summary>Inputs are numbered in the order they are made; the check does what the script says; every random draw is recorded.</summary>
    private sealed class ScriptedTarget(Func<int, Verdict> check) : FuzzTarget<string>
    {
        /// <summary>
        /// Counts this target's own inputs, so the name matches the runner's index only when the
        /// run starts at 0; with `Only: 12` the single input is "input 0".
        /// </summary>
        private int next;

        public List<int> Draws { get; } = [];

        public override string Name => "scripted";

        protected override FuzzCase<string> Generate(Random random)
        {
            // One draw per input keeps `Draws[n]` in step with the nth input made.
            Draws.Add(random.Next());
            return new FuzzCase<string>($"input {next++}", InputKind.Mutated);
        }

        protected override Verdict Check(string input)
        {
            // Takes the number back out of the name, so "input 9" calls the script with 9.
            return check(int.Parse(input["input ".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// This text is what a finding shows as its `Input`.
        /// </summary>
        protected override string Describe(string input) => input;
    }
}
