namespace Hatchline.Content.Levels;

/// <summary>A level file that cannot be read as a level; the message names the file and the line.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string sourceName, int line, string problem)
        : base($"{sourceName}, line {line}: {problem}")
    {
        SourceName = sourceName;
        Line = line;
        Problem = problem;
    }

    public string SourceName { get; }

    /// <summary>The line the problem was found on, counted from 1.</summary>
    public int Line { get; }

    /// <summary>The problem without the file and line.</summary>
    public string Problem { get; }
}
