namespace Hatchline.Engine.UI;

/// <summary>One laid-out line of a label: a slice of its text, its width, and its zero-terminated UTF-8.</summary>
internal struct LabelLine
{
    public int Start;
    public int Length;
    public float Width;
    public byte[] Utf8;
}
