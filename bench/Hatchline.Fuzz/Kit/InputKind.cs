namespace Hatchline.Fuzz.Kit;

/// <summary>How a fuzz input was made.</summary>
internal enum InputKind
{
    /// <summary>A well-formed input, as the component itself or an author would write it.</summary>
    Valid,

    /// <summary>A well-formed input with one field given a wrong, missing or extreme value.</summary>
    OneFieldChanged,

    /// <summary>A well-formed input after one to four mutations: bit flips, truncations, splices, repeats, tokens.</summary>
    Mutated,

    /// <summary>Random bytes or random tokens.</summary>
    Random,
}
