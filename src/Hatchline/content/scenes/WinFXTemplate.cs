using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;
using Hatchline.Game;

namespace Hatchline.Content.Scenes;

/// <summary>The win celebration's recipe: a handful of paper confetti pieces in the game's colours.</summary>
internal static class WinFXTemplate
{
    public const int PieceCount = 28;

    private static readonly Color[] Colors =
    [
        Color.FromBytes(240, 112, 96),
        Color.FromBytes(255, 196, 72),
        Color.FromBytes(96, 196, 160),
        Color.FromBytes(110, 150, 230),
        Color.FromBytes(246, 140, 190),
    ];

    private static readonly WorldLocal<Template<WinFX>> Recipes = new(Create);

    /// <summary>One recipe for the world's whole run: the pool keeps its copies per recipe, so every level's scene reuses them.</summary>
    public static Template<WinFX> Shared => Recipes.Value;

    private static Template<WinFX> Create()
    {
        var mesh = MeshFactory.Box(new Vector3(0.07f, 0.008f, 0.11f));
        var materials = new Material[Colors.Length];
        for (var i = 0; i < Colors.Length; i++)
        {
            materials[i] = new Material(Colors[i]) { Name = "Confetti" };
        }

        return new Template<WinFX>("WinFX", () =>
        {
            var root = new SceneObject("WinFX");
            root.AddComponent<WinFX>();
            for (var i = 0; i < PieceCount; i++)
            {
                var piece = SceneShapes.Shape($"Confetti {i + 1}", mesh, materials[i % materials.Length], Vector3.Zero, root.Transform);
                piece.SceneObject.SetActive(false);
            }

            return root;
        });
    }
}
