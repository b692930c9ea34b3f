namespace Hatchline.Engine.Painting;

/// <summary>
/// The one paper grid a world keeps between surfaces, so a new level paints into the last level's buffers.
/// Lifecycle: made with its world and dropped with it, the kept grid too.
/// </summary>
internal sealed class PaperGridShelf
{
    private PaperGrid? kept;

    /// <summary>The kept grid if it holds <paramref name="width"/> × <paramref name="height"/>, else a new one.</summary>
    public PaperGrid Take(int width, int height)
    {
        var grid = kept;
        if (grid is not null && grid.Fits(width, height))
        {
            kept = null;
            return grid;
        }

        return PaperGrid.Create(width, height);
    }

    /// <summary>Keeps <paramref name="grid"/> for the next surface, in place of a smaller one.</summary>
    public void Return(PaperGrid grid)
    {
        if (kept is null || kept.Flags.Length <= grid.Flags.Length)
        {
            kept = grid;
        }
    }
}
