namespace Hatchline.Engine.UI;

public enum UiDrawKind
{
    /// <summary>Textured triangles: three vertices each.</summary>
    Triangles = 0,

    /// <summary>Lines of text.</summary>
    Text = 1,
}
