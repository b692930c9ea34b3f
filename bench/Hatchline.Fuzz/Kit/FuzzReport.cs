/*
 * Tallies a fuzz run input by input and renders the result as text. The runner reports each input
 * through Count when its check returned a verdict, or through Add or AddHang when it led to a
 * finding, so Inputs is the sum of the accepted, rejected, too-large and finding counts. The class
 * takes no lock, so calls from several threads must be serialised by the caller. Format prints the
 * state at that moment and belongs after the last input, once Elapsed is set.
 */
using System.Globalization;
using System.Text;

namespace Hatchline.Fuzz.Kit;

/// <summary>What one target made of its inputs: counts by how each input was made and what came of it, and the findings.</summary>
internal sealed class FuzzReport(string target, FuzzSettings settings)
{
    public const int KeptFindings = 10;

    private static readonly InputKind[] Kinds = Enum.GetValues<InputKind>();

    /// <summary>
    /// Indexed by the numeric values of InputKind and Verdict, so both enums must run from 0
    /// without gaps.
    /// </summary>
    private readonly int[,] verdicts = new int[Kinds.Length, Enum.GetValues<Verdict>().Length];
    private readonly int[] findingsByKind = new int[Kinds.Length];
    private readonly List<FuzzFinding> findings = [];

    public string Target { get; } = target;

    public FuzzSettings Settings { get; } = settings;

    public int Inputs { get; private set; }

    public int Accepted { get; private set; }

    public int Rejected { get; private set; }

    public int TooLarge { get; private set; }

    public int FindingCount { get; private set; }

    /// <summary>The first findings, up to <see cref="KeptFindings"/>.</summary>
    public IReadOnlyList<FuzzFinding> Findings => findings;

    /// <summary>An input ran past the budget and the run stopped there.</summary>
    public bool Hung { get; private set; }

    public TimeSpan Slowest { get; private set; }

    public int SlowestIndex { get; private set; }

    public TimeSpan Elapsed { get; set; }

    public void Count(InputKind kind, Verdict verdict, TimeSpan took, int index)
    {
        Inputs++;
        verdicts[(int)kind, (int)verdict]++;
        switch (verdict)
        {
            case Verdict.Accepted:
                Accepted++;
                break;
            case Verdict.Rejected:
                Rejected++;
                break;
            default:
                TooLarge++;
                break;
        }

        NoteTime(took, index);
    }

    /// <summary>
    /// Counts a finding even when its text is not kept: after 12 findings FindingCount is 12 while
    /// Findings holds the first 10.
    /// </summary>
    public void Add(FuzzFinding finding, TimeSpan took)
    {
        Inputs++;
        FindingCount++;
        findingsByKind[(int)finding.Kind]++;
        if (findings.Count < KeptFindings)
        {
            findings.Add(finding);
        }

        NoteTime(took, finding.Index);
    }

    /// <summary>
    /// Hung is set apart from the finding, so the report still tells of the hang when the list of
    /// kept findings was already full.
    /// </summary>
    public void AddHang(FuzzFinding finding, TimeSpan took)
    {
        Hung = true;
        Add(finding, took);
    }

    public string Format()
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.Append(culture, $"{Target,-13} {Inputs,8:N0} inputs  {Accepted,8:N0} accepted  {Rejected,8:N0} rejected  {TooLarge,6:N0} too large  ")
            .Append(culture, $"{FindingCount,4:N0} findings  slowest {Slowest.TotalMilliseconds,7:F2} ms (#{SlowestIndex})  ")
            .Append(culture, $"{Elapsed.TotalSeconds,6:F1} s").AppendLine();
        foreach (var kind in Kinds)
        {
            var k = (int)kind;
            // Columns 0, 1 and 2 are printed as accepted, rejected and too large, so Verdict must
            // keep that order. Findings have no verdict and are added from their own array to
            // complete the row's total.
            text.Append(culture, $"    {Describe(kind),-18} {verdicts[k, 0] + verdicts[k, 1] + verdicts[k, 2] + findingsByKind[k],8:N0}: ")
                .Append(culture, $"{verdicts[k, 0]:N0} accepted, {verdicts[k, 1]:N0} rejected, {verdicts[k, 2]:N0} too large, {findingsByKind[k]:N0} findings")
                .AppendLine();
        }

        foreach (var finding in findings)
        {
            text.Append(culture, $"  FINDING #{finding.Index} ({Describe(finding.Kind)}, {finding.Finding}): {finding.Message}").AppendLine()
                .Append(culture, $"    input: {finding.Input}").AppendLine()
                .Append(culture, $"    again: --target {Target} --seed {Settings.Seed} --only {finding.Index}").AppendLine();
        }

        if (Hung)
        {
            text.AppendLine("  The run stopped at the input that hung.");
        }

        return text.ToString();
    }

    private static string Describe(InputKind kind) => kind switch
    {
        InputKind.Valid => "valid",
        InputKind.OneFieldChanged => "one field changed",
        InputKind.Mutated => "mutated",
        _ => "random",
    };

    private void NoteTime(TimeSpan took, int index)
    {
        // Only a strictly longer time replaces the record, so the earliest of equally slow inputs
        // keeps its index.
        if (took > Slowest)
        {
            Slowest = took;
            SlowestIndex = index;
        }
    }
}
