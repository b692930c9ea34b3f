namespace Hatchline.Fuzz.Kit;

/// <param name="Inputs">Inputs per target.</param>
/// <param name="Seed">Seeds every input; the same seed gives the same inputs on every machine.</param>
/// <param name="Budget">Longest time one input may take; past it the input counts as a hang.</param>
/// <param name="Only">Runs just the input with this index (to reproduce a finding).</param>
internal sealed record FuzzSettings(int Inputs, int Seed, TimeSpan Budget, int? Only = null)
{
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(1);
}
