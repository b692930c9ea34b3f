using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, optionally multiplied by a texture, lit by the scene's light unless
/// <see cref="Unlit"/>. Materials are shared by reference; changing one changes every renderer using it.
/// </summary>
public sealed class Material
{
    public Material(Color color, Texture? mainTexture = null)
    {
        Color = color;
        MainTexture = mainTexture;
    }

    public Material()
        : this(Color.White)
    {
    }

    public string Name { get; set; } = "Material";

    /// <summary>The surface colour; an alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>Shown at its own colour, without light or shade.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended over what is behind it, as an alpha below 1 is: for a texture with transparent texels.</summary>
    public bool SeeThrough { get; set; }
}
