namespace Hatchline.Content.Art;

/// <summary>Pixels of one sprite made in code: straight-alpha RGBA8, top row first, and the border kept when sliced.</summary>
internal sealed record SpriteImage(string Name, int Width, int Height, byte[] Pixels, int Border = 0);
