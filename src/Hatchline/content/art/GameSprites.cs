using System.Collections.Concurrent;
using Hatchline.Engine.UI;

namespace Hatchline.Content.Art;

/// <summary>The interface sprites as engine sprites, each painted once on first use and then shared.</summary>
internal static class GameSprites
{
    // Shared by every world: a sprite's picture is never written after it is painted.
    private static readonly ConcurrentDictionary<Func<SpriteImage>, Sprite> Cache = new();

    public static Sprite Circle => Get(SpriteArt.Circle);

    public static Sprite Ring => Get(SpriteArt.Ring);

    public static Sprite RoundedPanel => Get(SpriteArt.RoundedPanel);

    public static Sprite TapMark => Get(SpriteArt.TapMark);

    public static Sprite Hand => Get(SpriteArt.Hand);

    public static Sprite Gear => Get(SpriteArt.Gear);

    public static Sprite Speaker => Get(SpriteArt.Speaker);

    public static Sprite MusicNote => Get(SpriteArt.MusicNote);

    public static Sprite Vibration => Get(SpriteArt.Vibration);

    public static Sprite Restart => Get(SpriteArt.Restart);

    public static Sprite Play => Get(SpriteArt.Play);

    public static Sprite Star => Get(SpriteArt.Star);

    public static Sprite Heart => Get(SpriteArt.Heart);

    public static Sprite Shield => Get(SpriteArt.Shield);

    public static Sprite Link => Get(SpriteArt.Link);

    public static Sprite Check => Get(SpriteArt.Check);

    public static Sprite Confetti => Get(SpriteArt.Confetti);

    public static Sprite FaceSmile => Get(SpriteArt.FaceSmile);

    public static Sprite FaceGrin => Get(SpriteArt.FaceGrin);

    public static Sprite FaceLove => Get(SpriteArt.FaceLove);

    /// <summary>The sprite made by <paramref name="paint"/>, painted the first time it is asked for.</summary>
    public static Sprite Get(Func<SpriteImage> paint)
    {
        return Cache.GetOrAdd(paint, Paint);
    }

    private static Sprite Paint(Func<SpriteImage> paint)
    {
        var image = paint();
        var border = image.Border > 0 ? new SpriteBorder(image.Border, image.Border, image.Border, image.Border) : SpriteBorder.None;
        return Sprite.Create(image.Width, image.Height, image.Pixels, border, image.Name);
    }
}
