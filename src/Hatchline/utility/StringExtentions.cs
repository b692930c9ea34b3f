namespace Hatchline.Utility;

public static class StringExtentions
{
    /// <summary>The last segment of a dotted type name: the text after the last '.', or the whole text.</summary>
    public static string GetLastType(this string fullTypeName) => fullTypeName[(fullTypeName.LastIndexOf('.') + 1)..];
}
