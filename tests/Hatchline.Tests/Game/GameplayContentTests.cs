/*
 * Checks the generated pencil mesh, the paper's texel size and the way paint reaches the paper's
 * texture. The mesh tests read vertices and blend shapes directly, without a scene. The paper test
 * builds a level copy, stamps paint on its surface and steps one frame, after which the changed
 * rows must have been copied into the texture.
 */
using System.Numerics;
using Hatchline.Content.Gameplay;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Engine.Rendering;
using Hatchline.Game.Painting;
using Hatchline.Game.Pencil;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

public sealed class GameplayContentTests : FrameworkTest
{
    [Fact]
    public void The_pencil_has_five_parts_and_its_head_shape_at_the_movement_manager_s_index()
    {
        var mesh = PencilModel.CreateMesh();

        Assert.Equal(5, mesh.SubMeshCount);
        Assert.Equal(5, PencilModel.CreateMaterials(default).Length);
        // The constant index must match the place the shape has in the mesh, so reordering the
        // blend shapes breaks this.
        Assert.Equal(PencilMovementManager.PENCIL_HEAD, mesh.GetBlendShapeIndex(PencilModel.HeadShape));
        Assert.Equal(3, mesh.BlendShapeCount);
    }

    [Fact]
    public void The_pencil_s_tip_touches_the_paper_below_its_object_and_the_head_shape_moves_only_the_head()
    {
        var mesh = PencilModel.CreateMesh();
        var lowest = float.MaxValue;
        var tip = Vector3.Zero;
        foreach (var position in mesh.Positions)
        {
            if (position.Y < lowest)
            {
                lowest = position.Y;
                tip = position;
            }
        }

        Assert.Equal(-PencilModel.TipDepth, lowest, 4);
        Assert.True(MathF.Abs(tip.X) < 1e-4f && MathF.Abs(tip.Z) < 1e-4f);

        var head = mesh.GetBlendShape(PencilMovementManager.PENCIL_HEAD).PositionDeltas;
        var moved = 0;
        // Counts the vertices that the head shape shifts. At least one must move, and no more than
        // half of the mesh.
        for (var i = 0; i < head.Length; i++)
        {
            moved += head[i] != Vector3.Zero ? 1 : 0;
            if (head[i] != Vector3.Zero)
            {
                Assert.True(mesh.Positions[i].Y < 0f, "only vertices of the head, below the object's origin, move");
            }
        }

        Assert.InRange(moved, 1, mesh.VertexCount / 2);
    }

    /// <summary>
    /// The longer side gets 512 texels and the other its share, rounded: 2.0 / 2.4 * 512 = 426.7
    /// gives 427, and 3.4 / 3.6 * 512 = 483.6 gives 484.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2.0f, 512, 427)]
    [InlineData(3.4f, 3.6f, 484, 512)]
    [InlineData(1f, 1f, 512, 512)]
    public void The_paper_keeps_its_texels_square(float width, float depth, int texelsX, int texelsZ) =>
        Assert.Equal((texelsX, texelsZ), PaperSheet.TexelsFor(new Vector2(width, depth)));

    [Fact]
    public void A_level_copy_s_paper_takes_the_picture_and_copies_only_changed_rows_into_its_texture()
    {
        var layout = TestTrack.Layout();
        PaintSurface surface = null!;
        PaperSheet sheet = null!;
        LoadScene(() =>
        {
            var root = new SceneObject("Level");
            surface = GameplayContent.AddPaper(root, layout);
            sheet = surface.GetComponent<PaperSheet>()!;
        });

        var texture = sheet.Texture!;
        Assert.Same(texture, surface.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        // Taking the rows also clears them, so the later call reports only what the stamp changed.
        Assert.True(texture.TakeChangedRows(out _, out _));
        var cells = 0;
        foreach (var cell in layout.Level.Cells)
        {
            cells += cell ? 1 : 0;
        }

        // The paper is the level's grid with a border one cell wide on every side, hence the 2
        // added to rows and columns. The share of target texels must match the share of filled
        // cells to two decimals.
        Assert.Equal(cells / (float)((layout.Level.Rows + 2) * (layout.Level.Columns + 2)), surface.TargetTexels / (float)surface.TotalTexels, 2);

        var near = new Vector3(0f, 0f, layout.RowZ(2));
        surface.Stamp(near, near, 0.05f, new Rgba32(255, 0, 0, 255));
        // The stamp changes the surface; the texture follows during the frame step.
        EngineLoop.Step(0.02f);

        Assert.True(texture.TakeChangedRows(out var first, out var last));
        Assert.True(first > texture.Height / 2, "the near row lands in the texture's lower half");
        Assert.InRange(last - first, 1, 30);
        surface.TryGetTexel(near, out var x, out var y);
        // A texel takes four bytes in its row, so x * 4 is the offset of its red value.
        Assert.Equal(255, texture.GetRow(y)[(x * 4) + 0]);
    }
}
