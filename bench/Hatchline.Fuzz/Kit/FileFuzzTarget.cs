namespace Hatchline.Fuzz.Kit;

/// <summary>
/// A target whose input is the bytes of a file. One input in ten is a valid file, two are a valid file with
/// one field changed, six are a valid file mutated by <see cref="Mutator"/>, one is random bytes.
/// </summary>
internal abstract class FileFuzzTarget : FuzzTarget<byte[]>
{
    private Mutator? mutator;

    /// <summary>Fragments of the format for the mutator's dictionary.</summary>
    protected abstract IEnumerable<byte[]> Tokens { get; }

    protected override FuzzCase<byte[]> Generate(Random random)
    {
        var roll = random.Next(10);
        return roll switch
        {
            0 => new(Valid(random), InputKind.Valid),
            1 or 2 => new(WithOneFieldChanged(random), InputKind.OneFieldChanged),
            9 => new(Mutator.RandomBytes(random), InputKind.Random),
            _ => new((mutator ??= new Mutator(Tokens)).Mutate(Valid(random), Valid(random), random), InputKind.Mutated),
        };
    }

    protected override string Describe(byte[] input) => InputText.Describe(input);

    /// <summary>A file the component must accept.</summary>
    protected abstract byte[] Valid(Random random);

    /// <summary>A valid file with one field given a wrong, missing or extreme value.</summary>
    protected abstract byte[] WithOneFieldChanged(Random random);
}
