using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hatchline.Engine.Painting;

/// <summary>
/// Paints runs of texels in one colour and counts the texels that first turn painted, inside and outside
/// the target. A texel already painted in another colour takes the new one without being counted again.
/// Runs are checked against the grid by the caller, so the loop reads and writes without bounds checks.
/// </summary>
internal ref struct PaintRun
{
    private readonly ref byte flags;
    private readonly ref uint texels;
    private readonly uint color;

    public PaintRun(byte[] flags, byte[] pixels, uint color)
    {
        this.flags = ref MemoryMarshal.GetArrayDataReference(flags);
        texels = ref Unsafe.As<byte, uint>(ref MemoryMarshal.GetArrayDataReference(pixels));
        this.color = color;
    }

    public int NewTarget { get; private set; }

    public int NewOutside { get; private set; }

    /// <summary>Paints texels <paramref name="first"/> to <paramref name="last"/> of the grid, both inside one row; true when a pixel changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Paint(int first, int last)
    {
        var changed = false;
        for (var i = first; i <= last; i++)
        {
            ref var f = ref Unsafe.Add(ref flags, i);
            ref var texel = ref Unsafe.Add(ref texels, i);
            if ((f & PaintSurface.PaintedFlag) == 0)
            {
                if ((f & PaintSurface.TargetFlag) != 0)
                {
                    NewTarget++;
                }
                else
                {
                    NewOutside++;
                }

                f |= PaintSurface.PaintedFlag;
                texel = color;
                changed = true;
            }
            else if (texel != color)
            {
                texel = color;
                changed = true;
            }
        }

        return changed;
    }
}
