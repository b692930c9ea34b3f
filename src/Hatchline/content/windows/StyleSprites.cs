using Hatchline.Content.Art;
using Hatchline.Engine.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The painted interface art as engine sprites. Each is painted and converted once, on first use, and
/// shared by every window that shows it.
/// </summary>
internal static class StyleSprites
{
    private static readonly Lazy<Sprite> RoundedPanelSprite = Convert(SpriteArt.RoundedPanel);
    private static readonly Lazy<Sprite> CircleSprite = Convert(SpriteArt.Circle);
    private static readonly Lazy<Sprite> RingSprite = Convert(SpriteArt.Ring);
    private static readonly Lazy<Sprite> GearSprite = Convert(SpriteArt.Gear);
    private static readonly Lazy<Sprite> SpeakerSprite = Convert(SpriteArt.Speaker);
    private static readonly Lazy<Sprite> MusicNoteSprite = Convert(SpriteArt.MusicNote);
    private static readonly Lazy<Sprite> VibrationSprite = Convert(SpriteArt.Vibration);
    private static readonly Lazy<Sprite> RestartSprite = Convert(SpriteArt.Restart);
    private static readonly Lazy<Sprite> PlaySprite = Convert(SpriteArt.Play);
    private static readonly Lazy<Sprite> StarSprite = Convert(SpriteArt.Star);
    private static readonly Lazy<Sprite> ShieldSprite = Convert(SpriteArt.Shield);
    private static readonly Lazy<Sprite> LinkSprite = Convert(SpriteArt.Link);
    private static readonly Lazy<Sprite> ConfettiSprite = Convert(SpriteArt.Confetti);

    /// <summary>Sliced: corners of <see cref="RoundedPanelRadius"/> canvas units at a pixels-per-unit multiplier of 1.</summary>
    public static Sprite RoundedPanel => RoundedPanelSprite.Value;

    public const float RoundedPanelRadius = 44f;

    public static Sprite Circle => CircleSprite.Value;

    public static Sprite Ring => RingSprite.Value;

    public static Sprite Gear => GearSprite.Value;

    public static Sprite Speaker => SpeakerSprite.Value;

    public static Sprite MusicNote => MusicNoteSprite.Value;

    public static Sprite Vibration => VibrationSprite.Value;

    public static Sprite Restart => RestartSprite.Value;

    public static Sprite Play => PlaySprite.Value;

    public static Sprite Star => StarSprite.Value;

    public static Sprite Shield => ShieldSprite.Value;

    public static Sprite Link => LinkSprite.Value;

    public static Sprite Confetti => ConfettiSprite.Value;

    /// <summary>Wraps the painted pixels (not copied); a painted border becomes the slicing border on every side.</summary>
    internal static Sprite ToSprite(SpriteImage image)
    {
        var border = image.Border > 0 ? new SpriteBorder(image.Border, image.Border, image.Border, image.Border) : SpriteBorder.None;
        return Sprite.Create(image.Width, image.Height, image.Pixels, border, image.Name);
    }

    private static Lazy<Sprite> Convert(Func<SpriteImage> paint) => new(() => ToSprite(paint()));
}
