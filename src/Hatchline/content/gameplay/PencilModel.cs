using System.Numerics;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Content.Gameplay;

/// <summary>
/// The pencil as a mesh made in code: a painted hexagonal body, the sharpened wooden cone, the graphite tip,
/// a metal ferrule and an eraser, leaning back and to the right as a writer holds it. The mesh's origin is
/// its object's, which stands <see cref="TipDepth"/> above the paper: the tip touches the paper below it.
/// Sub-mesh order, and so material order: body, wood, graphite, ferrule, eraser.
/// </summary>
internal static class PencilModel
{
    /// <summary>How far the tip reaches below the pencil object's origin: its lowered height above the paper.</summary>
    public const float TipDepth = 0.21f;

    /// <summary>Blend shape 0: the graphite worn to a blunt tip.</summary>
    public const string TipWornShape = "TIP_WORN";

    /// <summary>Blend shape 1: the eraser rubbed down.</summary>
    public const string EraserWornShape = "ERASER_WORN";

    /// <summary>Blend shape 2: the head pressed onto the paper, shorter and wider.</summary>
    public const string HeadShape = "PENCIL_HEAD";

    private const float BodyRadius = 0.05f;
    private const float BodyLength = 0.85f;
    private const float ConeLength = 0.16f;
    private const float GraphiteLength = 0.055f;
    private const float FerruleLength = 0.06f;
    private const float EraserLength = 0.07f;

    /// <summary>The cone meets the hexagon's flat sides, so its corners stand over the cut as on a sharpened pencil.</summary>
    private static readonly float ConeRadius = BodyRadius * MathF.Cos(MathF.PI / 6f);

    private static readonly Color Wood = new(0.93f, 0.78f, 0.56f);
    private static readonly Color Graphite = new(0.2f, 0.2f, 0.23f);
    private static readonly Color Ferrule = new(0.78f, 0.79f, 0.82f);
    private static readonly Color Eraser = new(0.96f, 0.6f, 0.62f);

    /// <summary>Leans the top a little to the right and away from the camera, so the pencil never hides the rows still to paint.</summary>
    private static readonly Matrix4x4 Lean = Matrix4x4.CreateRotationZ(-22f * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationX(18f * MathUtil.Deg2Rad);

    private static readonly Matrix4x4 ToObject = Lean * Matrix4x4.CreateTranslation(0f, -TipDepth, 0f);

    private static readonly Lazy<Mesh> SharedMesh = new(CreateMesh);

    /// <summary>One pencil mesh for every copy of the game scene in every world: renderers only read it and bend their own copy.</summary>
    public static Mesh Shared => SharedMesh.Value;

    /// <summary>A new pencil mesh with its three blend shapes; upright coordinates run from the tip (y = 0) up.</summary>
    public static Mesh CreateMesh()
    {
        var tipDown = Matrix4x4.CreateRotationX(MathF.PI);
        var graphiteRadius = ConeRadius * GraphiteLength / ConeLength * 1.12f;
        var ferruleBase = ConeLength + BodyLength;
        var eraserBase = ferruleBase + FerruleLength;
        var mesh = MeshFactory.Combine(
            "Pencil",
            (MeshFactory.HexagonalPrism(BodyRadius, BodyLength), Upright(ConeLength + (BodyLength / 2f))),
            (MeshFactory.Cone(ConeRadius, ConeLength, 12), tipDown * Upright(ConeLength / 2f)),
            (MeshFactory.Cone(graphiteRadius, GraphiteLength, 12), tipDown * Upright(GraphiteLength / 2f)),
            (MeshFactory.Cylinder(BodyRadius * 1.03f, FerruleLength, 16), Upright(ferruleBase + (FerruleLength / 2f))),
            (MeshFactory.Cylinder(BodyRadius * 0.96f, EraserLength, 16), Upright(eraserBase + (EraserLength / 2f))));

        AddShape(mesh, TipWornShape, upright => upright.Y < GraphiteLength ? new Vector3(0f, (GraphiteLength - upright.Y) * 0.5f, 0f) : Vector3.Zero);
        AddShape(mesh, EraserWornShape, upright => upright.Y > eraserBase + 0.01f ? new Vector3(0f, -(upright.Y - eraserBase - 0.01f) * 0.7f, 0f) : Vector3.Zero);
        AddShape(mesh, HeadShape, upright =>
        {
            if (upright.Y > ConeLength)
            {
                return Vector3.Zero;
            }

            // Pressed down: the head shortens towards the body and spreads a little.
            var squash = (ConeLength - upright.Y) * 0.35f;
            return new Vector3(upright.X * 0.15f, squash, upright.Z * 0.15f);
        });
        return mesh;
    }

    /// <summary>The pencil's materials in sub-mesh order; the body takes <paramref name="bodyColor"/> and is the pencil's own.</summary>
    public static Material[] CreateMaterials(Color bodyColor) =>
    [
        new(bodyColor) { Name = "PencilBody" },
        new(Wood) { Name = "PencilWood" },
        new(Graphite) { Name = "PencilGraphite" },
        new(Ferrule) { Name = "PencilFerrule" },
        new(Eraser) { Name = "PencilEraser" },
    ];

    /// <summary>Places a part along the upright pencil, then leans it into the object's space.</summary>
    private static Matrix4x4 Upright(float height) => Matrix4x4.CreateTranslation(0f, height, 0f) * ToObject;

    /// <summary>Adds a shape whose offsets are given in upright coordinates and leaned like the mesh.</summary>
    private static void AddShape(Mesh mesh, string name, Func<Vector3, Vector3> uprightOffset)
    {
        Matrix4x4.Invert(ToObject, out var toUpright);
        var positions = mesh.Positions;
        var deltas = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var upright = Vector3.Transform(positions[i], toUpright);
            deltas[i] = Vector3.TransformNormal(uprightOffset(upright), Lean);
        }

        mesh.AddBlendShape(name, deltas);
    }
}
