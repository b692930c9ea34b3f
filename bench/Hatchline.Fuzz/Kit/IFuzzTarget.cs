namespace Hatchline.Fuzz.Kit;

/// <summary>
/// A component under fuzzing. The runner calls <see cref="Open"/> once, then for each input
/// <see cref="Generate"/> and <see cref="Check"/>, then <see cref="Close"/>, all on the runner's own thread.
/// </summary>
internal interface IFuzzTarget
{
    string Name { get; }

    void Open();

    (object Input, InputKind Kind) Generate(Random random);

    /// <summary>Feeds the input to the component and checks what it did; throws <see cref="FuzzFault"/> on a breach.</summary>
    Verdict Check(object input);

    /// <summary>The input as text fit for a report.</summary>
    string Describe(object input);

    void Close();
}
