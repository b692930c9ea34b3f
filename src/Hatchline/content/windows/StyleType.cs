namespace Hatchline.Content.Windows;

/// <summary>Type sizes in canvas units of the 1080-wide reference screen: large enough to read at arm's length on a phone.</summary>
internal static class StyleType
{
    public const float Title = 168f;
    public const float Heading = 92f;
    public const float Button = 76f;
    public const float Body = 60f;
    public const float Caption = 46f;
}
