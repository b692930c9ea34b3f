namespace Hatchline.Content.Levels;

/// <summary>A cell of a level picture, counted from zero: row 0 is the first text row, column 0 the leftmost.</summary>
public readonly record struct CellPosition(int Row, int Column);
