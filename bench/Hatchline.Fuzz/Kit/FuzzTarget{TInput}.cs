/*
 * Adapts the untyped interface the runner calls to typed methods that a concrete target overrides.
 * Inputs travel through the runner as plain objects and are cast back to TInput here, so a target
 * must be handed only inputs of its own type.
 */
namespace Hatchline.Fuzz.Kit;

/// <summary>Typed base of a target; see <see cref="IFuzzTarget"/> for the order of the calls.</summary>
internal abstract class FuzzTarget<TInput> : IFuzzTarget
    where TInput : class
{
    public abstract string Name { get; }

    /// <summary>
    /// Does nothing by default; a target overrides it when it needs preparation before its first
    /// input.
    /// </summary>
    public virtual void Open()
    {
    }

    public virtual void Close()
    {
    }

    (object Input, InputKind Kind) IFuzzTarget.Generate(Random random)
    {
        var generated = Generate(random);
        return (generated.Input, generated.Kind);
    }

    Verdict IFuzzTarget.Check(object input) => Check((TInput)input);

    string IFuzzTarget.Describe(object input) => Describe((TInput)input);

    protected abstract FuzzCase<TInput> Generate(Random random);

    protected abstract Verdict Check(TInput input);

    protected abstract string Describe(TInput input);
}
