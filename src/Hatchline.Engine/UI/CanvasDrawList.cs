namespace Hatchline.Engine.UI;

/// <summary>
/// Everything the interface draws this frame, in order: commands that point into the vertices and the
/// text runs. Triangles are counter-clockwise as seen on the screen (a negative scale mirrors them, so
/// draw without back-face culling). The list is rebuilt in place every frame; its spans are valid until
/// the next build.
/// </summary>
public sealed class CanvasDrawList
{
    private UiVertex[] vertices = new UiVertex[256];
    private UiDrawCommand[] commands = new UiDrawCommand[32];
    private TextRun[] textRuns = new TextRun[16];
    private int vertexCount;
    private int commandCount;
    private int textRunCount;

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, commandCount);

    public ReadOnlySpan<TextRun> TextRuns => textRuns.AsSpan(0, textRunCount);

    internal void Clear()
    {
        // Commands and text runs hold sprites and strings: clear them so the list keeps nothing alive.
        Array.Clear(commands, 0, commandCount);
        Array.Clear(textRuns, 0, textRunCount);
        vertexCount = 0;
        commandCount = 0;
        textRunCount = 0;
    }

    internal void AddTriangle(in UiVertex a, in UiVertex b, in UiVertex c, Sprite sprite)
    {
        if (vertexCount + 3 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[vertexCount] = a;
        vertices[vertexCount + 1] = b;
        vertices[vertexCount + 2] = c;
        Extend(UiDrawKind.Triangles, sprite, vertexCount, 3);
        vertexCount += 3;
    }

    internal void AddText(in TextRun run)
    {
        if (textRunCount == textRuns.Length)
        {
            Array.Resize(ref textRuns, textRuns.Length * 2);
        }

        textRuns[textRunCount] = run;
        Extend(UiDrawKind.Text, null, textRunCount, 1);
        textRunCount++;
    }

    /// <summary>Grows the last command when it draws the same way, else starts a new one.</summary>
    private void Extend(UiDrawKind kind, Sprite? sprite, int first, int count)
    {
        if (commandCount > 0)
        {
            ref var last = ref commands[commandCount - 1];
            if (last.Kind == kind && last.Sprite == sprite && last.First + last.Count == first)
            {
                last = last with { Count = last.Count + count };
                return;
            }
        }

        if (commandCount == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[commandCount++] = new UiDrawCommand(kind, sprite, first, count);
    }
}
