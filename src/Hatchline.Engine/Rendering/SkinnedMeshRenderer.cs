/*
 * Bends a mesh on the CPU by adding weighted blend shape deltas to its vertices. Setting a weight
 * or a new shared mesh only marks the result as out of date; the work happens in RenderMesh, which
 * calls Deform when a weight changed or the source's version differs from the one last copied. A
 * mesh without blend shapes is handed out as it is, with no copy.
 */
using System.Numerics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by its blend shapes. Weights are percentages (0–100) per blend shape of
/// <see cref="SharedMesh"/>; the deformed copy is recomputed on the CPU only after a weight or the shared
/// mesh changed, the next time it is drawn.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public const float MaxWeight = 100f;

    private Mesh? sharedMesh;
    private float[] weights = [];
    private Mesh? deformed;
    /// <summary>
    /// Source version that the indices, UVs and scratch sizes of the copy were taken from; -1 until
    /// a copy is made.
    /// </summary>
    private int copiedVersion = -1;
    private bool weightsChanged;
    private Vector3[] positionScratch = [];
    private Vector3[] normalScratch = [];

    /// <summary>The undeformed mesh with its blend shapes; assigning one sets every weight to 0.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            if (ReferenceEquals(sharedMesh, value))
            {
                return;
            }

            sharedMesh = value;
            weights = new float[value?.BlendShapeCount ?? 0];
            deformed = null;
            copiedVersion = -1;
            weightsChanged = true;
        }
    }

    public int BlendShapeCount => sharedMesh?.BlendShapeCount ?? 0;

    /// <summary>The shared mesh when it has no blend shapes, else the deformed copy, brought up to date first.</summary>
    public override Mesh? RenderMesh
    {
        get
        {
            if (sharedMesh is null || sharedMesh.BlendShapeCount == 0)
            {
                return sharedMesh;
            }

            if (weightsChanged || copiedVersion != sharedMesh.Version)
            {
                Deform(sharedMesh);
            }

            return deformed;
        }
    }

    /// <summary>Sets the weight of blend shape <paramref name="index"/>, clamped to 0–100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        // The array was sized when the mesh was assigned, so it can be too short if the mesh has
        // gained blend shapes since.
        EnsureWeightSlots();
        // Math.Clamp passes NaN through, and NaN differs even from itself, so it would mark a
        // change on every call and spread into the vertices.
        weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, MaxWeight);
        if (weights[index] != weight)
        {
            weights[index] = weight;
            weightsChanged = true;
        }
    }

    public float GetBlendShapeWeight(int index)
    {
        CheckIndex(index);
        return index < weights.Length ? weights[index] : 0f;
    }

    private void CheckIndex(int index)
    {
        // As unsigned, a negative index becomes huge, so one comparison covers both ends. Without
        // a mesh the count is 0 and every index is refused.
        if ((uint)index >= (uint)BlendShapeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh of '{Name}' has {BlendShapeCount} blend shapes.");
        }
    }

    private void EnsureWeightSlots()
    {
        if (weights.Length < BlendShapeCount)
        {
            Array.Resize(ref weights, BlendShapeCount);
        }
    }

    private void Deform(Mesh source)
    {
        // A change of weights alone skips this block and reuses the indices, UVs and scratch
        // arrays.
        if (deformed is null || copiedVersion != source.Version)
        {
            deformed ??= new Mesh(source.Name + " (deformed)");
            // The loop below writes only the source's sub-meshes, so it would not overwrite extra
            // ones left from a larger version.
            if (deformed.VertexCount != source.VertexCount || deformed.SubMeshCount != source.SubMeshCount)
            {
                deformed.Clear();
            }

            deformed.SetVertices(source.Positions, source.Normals, source.Uvs);
            for (var s = 0; s < source.SubMeshCount; s++)
            {
                deformed.SetIndices(s, source.GetIndices(s));
            }

            copiedVersion = source.Version;
            positionScratch = new Vector3[source.VertexCount];
            normalScratch = new Vector3[source.VertexCount];
            EnsureWeightSlots();
        }

        // Starting again from the undeformed vertices keeps deltas from piling up between calls.
        source.Positions.CopyTo(positionScratch);
        source.Normals.CopyTo(normalScratch);
        var anyShapeApplied = false;
        for (var b = 0; b < source.BlendShapeCount; b++)
        {
            // A weight of 25 gives 0.25, so a delta of (0, 2, 0) moves the vertex by (0, 0.5, 0).
            var amount = weights[b] / MaxWeight;
            if (amount == 0f)
            {
                continue;
            }

            var shape = source.GetBlendShape(b);
            var positionDeltas = shape.PositionDeltas;
            var normalDeltas = shape.NormalDeltas;
            for (var v = 0; v < positionScratch.Length; v++)
            {
                positionScratch[v] += positionDeltas[v] * amount;
                normalScratch[v] += normalDeltas[v] * amount;
            }

            anyShapeApplied = true;
        }

        if (anyShapeApplied)
        {
            for (var v = 0; v < normalScratch.Length; v++)
            {
                var length = normalScratch[v].Length();
                // Deltas can cancel a normal out; dividing by a length near zero would give NaN or
                // huge values.
                if (length > 1e-6f)
                {
                    normalScratch[v] /= length;
                }
            }
        }

        deformed.WriteVertices(positionScratch, normalScratch);
        weightsChanged = false;
    }
}
