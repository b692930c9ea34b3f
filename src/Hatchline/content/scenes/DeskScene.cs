using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Game;

namespace Hatchline.Content.Scenes;

/// <summary>
/// The permanent scene around every picture: a wooden desk, the paper pad the level's sheet lies on, a few
/// things an artist keeps at hand, and the light. Everything sits below the ground plane or beside the
/// picture: <see cref="DeskLayout"/> grows the pad under a larger sheet and moves the things aside, so no
/// level's track or sheet is ever covered.
/// </summary>
internal static class DeskScene
{
    public const string Path = "Scenes/Desk.scene";

    /// <summary>The top of the pad, just under the level's sheet on the ground plane.</summary>
    public const float PadTop = -0.01f;

    private const float DeskTop = PadTop - 0.09f;

    private static readonly Color Wood = Color.FromBytes(164, 122, 92);
    private static readonly Color PadBack = Color.FromBytes(164, 140, 116);
    private static readonly Color PadPaper = Color.FromBytes(228, 224, 214);
    private static readonly Color Ruler = Color.FromBytes(250, 226, 150);
    private static readonly Color Eraser = Color.FromBytes(246, 150, 160);
    private static readonly Color Cup = Color.FromBytes(96, 176, 170);
    private static readonly Color[] PencilColors =
    [
        Color.FromBytes(240, 112, 96),
        Color.FromBytes(110, 150, 230),
        Color.FromBytes(120, 200, 120),
    ];

    public static void Build(Scene scene)
    {
        var desk = new SceneObject("Desk");
        // Deep towards the camera: the result's pose looks down steeply with the picture high on the screen,
        // so the desk must still fill the bottom of a tall screen.
        SceneShapes.Shape("Desk Top", MeshFactory.Box(new Vector3(16f, 0.4f, 30f)), Wood, new Vector3(0f, DeskTop - 0.2f, -5f), desk.Transform);
        var layout = desk.AddComponent<DeskLayout>();
        var padBack = new Vector2(4.3f, 4.9f);
        var padPaper = new Vector2(4.1f, 4.7f);
        layout.Pad.Add((SceneShapes.Shape("Pad Back", MeshFactory.Box(new Vector3(padBack.X, 0.05f, padBack.Y)), PadBack, new Vector3(0f, DeskTop + 0.025f, 0f), desk.Transform).Transform, padBack));
        layout.Pad.Add((SceneShapes.Shape("Pad Paper", MeshFactory.Box(new Vector3(padPaper.X, 0.04f, padPaper.Y)), PadPaper, new Vector3(0f, PadTop - 0.02f, 0f), desk.Transform).Transform, padPaper));
        var ruler = SceneShapes.Shape("Ruler", MeshFactory.Box(new Vector3(0.36f, 0.03f, 4.2f)), Ruler, new Vector3(2.6f, DeskTop + 0.015f, 0.2f), desk.Transform).Transform;
        ruler.LocalRotation = MathUtil.Euler(0f, 4f, 0f);
        var eraser = SceneShapes.Shape("Eraser", MeshFactory.Box(new Vector3(0.55f, 0.2f, 0.3f)), Eraser, new Vector3(1.3f, DeskTop + 0.1f, 2.9f), desk.Transform).Transform;
        eraser.LocalRotation = MathUtil.Euler(0f, -18f, 0f);
        layout.Props.Add((ruler, 0.3f));
        layout.Props.Add((eraser, 0.35f));
        layout.Props.Add((AddPencilCup(desk.Transform, new Vector3(-1.5f, DeskTop, 3.4f)), 0.5f));
        layout.Props.Add((AddLoosePencil(desk.Transform, new Vector3(2.9f, DeskTop, -2.4f)), 0.5f));
        AddLight();
    }

    private static Transform AddPencilCup(Transform parent, Vector3 floor)
    {
        var cup = new SceneObject("Pencil Cup", parent);
        cup.Transform.LocalPosition = floor;
        SceneShapes.Shape("Cup", MeshFactory.Cylinder(0.42f, 1f), Cup, new Vector3(0f, 0.5f, 0f), cup.Transform);
        for (var i = 0; i < PencilColors.Length; i++)
        {
            var angle = i * 120f;
            var offset = Vector3.Transform(new Vector3(0.18f, 0f, 0f), MathUtil.Euler(0f, angle, 0f));
            var pencil = SceneShapes.Shape($"Cup Pencil {i + 1}", MeshFactory.HexagonalPrism(0.07f, 1.5f), PencilColors[i], offset + new Vector3(0f, 0.95f, 0f), cup.Transform);
            pencil.Transform.LocalRotation = MathUtil.Euler(0f, angle, 8f);
        }

        return cup.Transform;
    }

    private static Transform AddLoosePencil(Transform parent, Vector3 position)
    {
        var pencil = SceneShapes.Shape("Loose Pencil", MeshFactory.HexagonalPrism(0.07f, 1.6f), PencilColors[1], position + new Vector3(0f, 0.07f, 0f), parent);
        pencil.Transform.LocalRotation = MathUtil.Euler(0f, 30f, 90f);
        SceneShapes.Shape("Loose Pencil Tip", MeshFactory.Cone(0.07f, 0.22f), Color.FromBytes(244, 214, 168), new Vector3(0f, 0.91f, 0f), pencil.Transform);
        return pencil.Transform;
    }

    private static void AddLight()
    {
        var sun = new SceneObject("Desk Light").AddComponent<Light>();
        sun.Color = Color.FromBytes(255, 246, 230);
        sun.Intensity = 0.75f;
        sun.Transform.Rotation = MathUtil.Euler(58f, 28f, 0f);
        RenderSettings.AmbientColor = Color.FromBytes(92, 90, 104);
    }
}
