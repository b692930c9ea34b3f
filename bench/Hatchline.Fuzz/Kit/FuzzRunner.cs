/*
 * Drives one target through its inputs and turns each outcome into an entry of a FuzzReport. Run
 * starts TargetRun.Loop on a worker thread and polls it, while RunOne makes, times and checks one
 * input after another. The run ends in Finish when the worker exits by itself, or in Abandon when
 * an input is stuck. Both threads share the report and the current input under gate, and startedAt
 * through volatile access.
 */
using System.Diagnostics;

namespace Hatchline.Fuzz.Kit;

/// <summary>
/// Runs a target's inputs one after another on a worker thread and watches the clock from the calling thread:
/// an input that runs past the budget is reported as a hang and the run stops there (the stuck worker is
/// abandoned; it is a background thread, so it never keeps the process alive).
/// </summary>
internal static class FuzzRunner
{
    /// <summary>
    /// Bounds how late a hang is noticed, about 20 ms past the budget; Join returns at once when
    /// the worker ends, so short runs do not wait it out.
    /// </summary>
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(20);

    public static FuzzReport Run(IFuzzTarget target, FuzzSettings settings)
    {
        var run = new TargetRun(target, settings);
        var worker = new Thread(run.Loop) { IsBackground = true, Name = "fuzz " + target.Name };
        var clock = Stopwatch.StartNew();
        worker.Start();
        while (!worker.Join(Poll))
        {
            if (run.HangingFor() is { } elapsed && elapsed > settings.Budget)
            {
                return run.Abandon(elapsed, clock.Elapsed);
            }
        }

        return run.Finish(clock.Elapsed);
    }

    private sealed class TargetRun(IFuzzTarget target, FuzzSettings settings)
    {
        private readonly Lock gate = new();
        private readonly FuzzReport report = new(target.Name, settings);
        /// <summary>
        /// Stopwatch timestamp of the check in progress, or 0 when none is being timed.
        /// </summary>
        private long startedAt;
        private int currentIndex;
        private InputKind currentKind;
        private object? currentInput;
        private bool abandoned;
        /// <summary>
        /// Written by the worker before it ends and read only after Join has succeeded, so it needs
        /// no lock.
        /// </summary>
        private Exception? failure;

        public void Loop()
        {
            // An exception escaping the thread would end the process, so one from Open, Generate
            // or Close is stored for Finish to throw on the calling thread.
            try
            {
                target.Open();
                // Entered only after Open has returned: a target whose Open throws gets no Close.
                try
                {
                    var first = settings.Only ?? 0;
                    // With Only set to 7 the loop covers 7 up to but not including 8, whatever
                    // Inputs says.
                    var end = settings.Only is { } only ? only + 1 : settings.Inputs;
                    for (var index = first; index < end && !IsAbandoned(); index++)
                    {
                        RunOne(index);
                    }
                }
                finally
                {
                    target.Close();
                }
            }
            catch (Exception exception)
            {
                // A target that cannot set itself up is a broken run, not a finding.
                failure = exception;
            }
        }

        /// <summary>How long the input now running has run; none between inputs.</summary>
        public TimeSpan? HangingFor()
        {
            // Read once into a local, because the worker may reset the field between the test and
            // the use.
            var started = Volatile.Read(ref startedAt);
            return started == 0 ? null : Stopwatch.GetElapsedTime(started);
        }

        public FuzzReport Abandon(TimeSpan took, TimeSpan elapsed)
        {
            lock (gate)
            {
                // Set under the same lock RunOne records in, so a worker that wakes up later drops
                // its result and leaves the returned report alone.
                abandoned = true;
                var input = currentInput is { } stuck ? target.Describe(stuck) : "(unknown)";
                report.AddHang(
                    new FuzzFinding(currentIndex, currentKind, FindingKind.OverBudget, $"still running after {took.TotalMilliseconds:F0} ms (hang)", input),
                    took);
                report.Elapsed = elapsed;
                return report;
            }
        }

        public FuzzReport Finish(TimeSpan elapsed)
        {
            if (failure is not null)
            {
                throw new InvalidOperationException($"The fuzz target '{target.Name}' failed outside its inputs: {failure.Message}", failure);
            }

            report.Elapsed = elapsed;
            return report;
        }

        private void RunOne(int index)
        {
            var (input, kind) = target.Generate(FuzzRandom.ForInput(settings.Seed, target.Name, index));
            lock (gate)
            {
                currentIndex = index;
                currentKind = kind;
                currentInput = input;
            }

            // The clock starts after Generate, so making an input does not count against the
            // budget.
            var started = Stopwatch.GetTimestamp();
            Volatile.Write(ref startedAt, started);
            Verdict? verdict = null;
            FuzzFinding? finding = null;
            try
            {
                verdict = target.Check(input);
            }
            catch (FuzzFault fault)
            {
                finding = new FuzzFinding(index, kind, FindingKind.Contract, fault.Message, target.Describe(input));
            }
            catch (Exception exception)
            {
                finding = new FuzzFinding(index, kind, FindingKind.UnhandledException, exception.ToString(), target.Describe(input));
            }

            var took = Stopwatch.GetElapsedTime(started);
            Volatile.Write(ref startedAt, 0);
            // Catches an input that ended by itself before a poll saw it over budget, such as 1010
            // ms against 1000 ms; the run then goes on. A fault or exception already found takes
            // precedence.
            if (finding is null && took > settings.Budget)
            {
                finding = new FuzzFinding(index, kind, FindingKind.OverBudget, $"took {took.TotalMilliseconds:F0} ms", target.Describe(input));
            }

            lock (gate)
            {
                if (abandoned)
                {
                    return;
                }

                if (finding is not null)
                {
                    report.Add(finding, took);
                }
                else
                {
                    // The verdict is set here, since a check that did not return one has left a
                    // finding.
                    report.Count(kind, verdict!.Value, took, index);
                }
            }
        }

        private bool IsAbandoned()
        {
            lock (gate)
            {
                return abandoned;
            }
        }
    }
}
