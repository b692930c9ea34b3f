namespace Hatchline.Framework.Audio;

/// <summary>The tag of a <see cref="Sound"/> record; the numbers are stable because records store them.</summary>
public enum SoundType
{
    None = 0,
    ButtonClick = 1,
    ToggleButtonEnabled = 2,
    ToggleButtonDisabled = 3,
    CurrencyUpdate = 4,

    /// <summary>The pencil's painting sound.</summary>
    PaintLeft = 5,
}
