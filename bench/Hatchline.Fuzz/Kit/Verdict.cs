namespace Hatchline.Fuzz.Kit;

/// <summary>What the component made of an input that it handled as it should.</summary>
internal enum Verdict
{
    /// <summary>Read as valid.</summary>
    Accepted,

    /// <summary>Refused with the component's own warning or error.</summary>
    Rejected,

    /// <summary>Refused unread for its size, with the component's own warning; the file kept aside whole.</summary>
    TooLarge,
}
