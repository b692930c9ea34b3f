using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;

namespace Hatchline.Content.Gameplay;

/// <summary>
/// Keeps the line art of the level on show and of the level after it, so that a copy of either costs no
/// drawing: a retry takes the same texture, and the next level's art is drawn ahead on a worker while the
/// current one is played. At most two pictures are kept, and a third reuses the pixel buffer of the one that
/// left, which holds because one level copy shows its art at a time. Each world has its own shelf, since the
/// pictures are its textures. Main thread only; the worker only runs the rasterizer on buffers handed to it.
/// </summary>
internal static class LineArtShelf
{
    private static readonly WorldLocal<Shelf> Shelves = new(static () => new());

    /// <summary>The art of <paramref name="level"/>: the kept one, the one drawn ahead (waiting for it if need be), or drawn now.</summary>
    public static Texture Take(LevelDefinition level, string name) => Shelves.Value.Take(level, name);

    /// <summary>Starts drawing <paramref name="level"/>'s art on a worker, unless it is kept already.</summary>
    public static void DrawAhead(LevelDefinition level, string name) => Shelves.Value.DrawAhead(level, name);

    private sealed class Shelf
    {
        private Art? shown;
        private Art? ahead;
        private byte[]? spare;
        private float[] coverage = [];

        public Texture Take(LevelDefinition level, string name)
        {
            if (shown is { } current && ReferenceEquals(current.Level, level))
            {
                return current.Drawing.GetAwaiter().GetResult();
            }

            Art art;
            if (ahead is { } next && ReferenceEquals(next.Level, level))
            {
                art = next;
                ahead = null;
            }
            else
            {
                Drop(ref ahead);
                art = Start(level, name, onWorker: false);
            }

            Drop(ref shown);
            shown = art;
            return art.Drawing.GetAwaiter().GetResult();
        }

        public void DrawAhead(LevelDefinition level, string name)
        {
            if (level.Detail.Count == 0 || ReferenceEquals(shown?.Level, level) || ReferenceEquals(ahead?.Level, level))
            {
                return;
            }

            Drop(ref ahead);
            ahead = Start(level, name, onWorker: true);
        }

        /// <summary>One draw at a time: the coverage scratch is shared, so every earlier draw is done before this is called.</summary>
        private Art Start(LevelDefinition level, string name, bool onWorker)
        {
            var (width, height) = LineArtRasterizer.SizeFor(level);
            var pixels = TakeBuffer(width, height);
            if (coverage.Length < width * height)
            {
                coverage = new float[pixels.Length / Texture.BytesPerPixel];
            }

            var scratch = coverage;
            var drawing = onWorker
                ? Task.Run(() => LineArtRasterizer.Draw(level, name, pixels, scratch))
                : Task.FromResult(LineArtRasterizer.Draw(level, name, pixels, scratch));
            return new Art(level, pixels, drawing);
        }

        /// <summary>The spare buffer if it holds the picture, else one for a square of its longer side, so later pictures up to that side fit it.</summary>
        private byte[] TakeBuffer(int width, int height)
        {
            var buffer = spare;
            spare = null;
            if (buffer is not null && buffer.Length >= width * height * Texture.BytesPerPixel)
            {
                return buffer;
            }

            var side = Math.Max(width, height);
            return new byte[side * side * Texture.BytesPerPixel];
        }

        /// <summary>Forgets the art once its draw is over (failed or not) and keeps the larger free buffer.</summary>
        private void Drop(ref Art? art)
        {
            if (art is not { } gone)
            {
                return;
            }

            art = null;
            Task.WaitAny(gone.Drawing);
            if (spare is null || spare.Length < gone.Pixels.Length)
            {
                spare = gone.Pixels;
            }
        }

        private sealed record Art(LevelDefinition Level, byte[] Pixels, Task<Texture> Drawing);
    }
}
