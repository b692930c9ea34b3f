using System.Text;

namespace Hatchline.Fuzz.Kit;

/// <summary>Inputs as report text: the exact bytes in Base64, and a readable preview.</summary>
internal static class InputText
{
    private const int PreviewLength = 160;

    public static string Describe(byte[] bytes)
    {
        var preview = new StringBuilder();
        foreach (var character in Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, PreviewLength)))
        {
            preview.Append(char.IsControl(character) && character != '\n' ? '·' : character);
        }

        return $"{bytes.Length} bytes, base64 {Convert.ToBase64String(bytes)}{Environment.NewLine}    preview: {preview.Replace("\n", "⏎")}";
    }
}
