using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.UI;

/// <summary>
/// A corner of an interface triangle: screen pixels from the bottom-left corner (y up), a texture
/// coordinate ((0, 0) the sprite's top-left pixel) and the colour to multiply the texture by, its alpha
/// already multiplied by the canvas groups. The colour is not premultiplied.
/// </summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
