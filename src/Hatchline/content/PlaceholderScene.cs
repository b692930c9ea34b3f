/*
 * Builds a small 3D scene and a working interface from code, one scene object and component at a
 * time. Build makes the camera, the light and the shapes, then hands over to BuildInterface, whose
 * button, toggle and slider all report to one status label that their listeners capture. Interface
 * elements go through Rect, which creates an object under its parent and places it; Panel and
 * Caption add a picture or a text to the result. Only the palette is held in fields, so the press
 * count lives in the button's listener and starts again with each build.
 */
using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;

namespace Hatchline.Content;

/// <summary>
/// A stand-in start-up scene until the game's own scenes exist: a lit desk with a few shapes, and an
/// interface with a button, a toggle and a slider that answer the mouse.
/// </summary>
internal static class PlaceholderScene
{
    private static readonly Color Paper = Color.FromBytes(250, 246, 236);
    private static readonly Color Ink = Color.FromBytes(58, 52, 74);
    private static readonly Color Coral = Color.FromBytes(240, 112, 96);
    private static readonly Color Mint = Color.FromBytes(96, 196, 160);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = Color.FromBytes(206, 226, 240);
        camera.Transform.Position = new Vector3(0f, 6f, -6f);
        // The view direction depends on the position, so the camera is placed first; 6 up and 6
        // back looks down at 45 degrees.
        camera.Transform.LookAt(Vector3.Zero);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);

        Shape(MeshFactory.Plane(5f, 6f), Paper, Vector3.Zero);
        // Each solid's y is half its height (0.5 gives 0.25, 1 gives 0.5, 0.9 gives 0.45), so a
        // mesh centred on its origin stands on the plane at y 0.
        Shape(MeshFactory.Box(new Vector3(0.5f)), Coral, new Vector3(-1.4f, 0.25f, 0.5f)).SceneObject.AddComponent<Spinner>();
        Shape(MeshFactory.Cylinder(0.3f, 1f), Mint, new Vector3(0f, 0.5f, 1f));
        Shape(MeshFactory.Cone(0.35f, 0.9f), Color.FromBytes(250, 200, 70), new Vector3(1.4f, 0.45f, 0.5f));

        BuildInterface();
    }

    /// <summary>
    /// Returns the renderer so that a caller can go on to its scene object, as the box does to add
    /// a Spinner.
    /// </summary>
    private static MeshRenderer Shape(Mesh mesh, Color color, Vector3 position)
    {
        var renderer = new SceneObject(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials.Add(new Material(color));
        renderer.Transform.Position = position;
        return renderer;
    }

    private static void BuildInterface()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var title = Rect(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(900f, 200f)).SceneObject.AddComponent<Label>();
        title.Text = "Hatchline";
        title.FontSize = 120f;
        title.Bold = true;
        title.Color = Ink;

        // Made before the controls because their listeners write to it; the last one to fire
        // decides the text.
        var status = Rect(canvas, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 720f), new Vector2(900f, 90f)).SceneObject.AddComponent<Label>();
        status.FontSize = 48f;
        status.Color = Ink;
        status.Text = "Press the button";

        var button = Panel(canvas, "Button", new Vector2(0f, 560f), new Vector2(560f, 160f), Coral).SceneObject.AddComponent<Button>();
        Caption(button, "Play", 64f);
        var presses = 0;
        // The increment runs before the plural test reads the count: "Pressed 1 time", then
        // "Pressed 2 times".
        button.OnClick.AddListener(() => status.Text = $"Pressed {++presses} time{(presses == 1 ? string.Empty : "s")}");

        var toggleBack = Panel(canvas, "Toggle", new Vector2(-170f, 360f), new Vector2(180f, 100f), Color.FromBytes(200, 196, 210));
        var knob = Panel(toggleBack, "Knob", Vector2.Zero, new Vector2(160f, 80f), Mint);
        var toggle = toggleBack.SceneObject.AddComponent<Toggle>();
        // The toggle starts off, so assigning the graphic hides the knob; the next call turns the
        // toggle on and shows it again.
        toggle.Graphic = knob.SceneObject.GetComponent<Image>();
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(on => status.Text = on ? "Sound on" : "Sound off");
        var icon = Rect(canvas, "SoundIcon", new Vector2(0.5f, 0f), new Vector2(60f, 360f), new Vector2(100f, 100f)).SceneObject.AddComponent<Image>();
        icon.Sprite = GameSprites.Speaker;
        icon.Color = Ink;
        icon.RaycastTarget = false;

        var track = Panel(canvas, "Slider", new Vector2(0f, 200f), new Vector2(700f, 40f), Color.FromBytes(200, 196, 210));
        var fill = Rect(track, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Replaces the point anchor from Rect with the track's left edge, bottom to top; with zero
        // size the fill has no width until the slider drives it.
        fill.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = GameSprites.RoundedPanel;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Coral;
        fillImage.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // Set before the listener is added, so the opening value does not replace "Press the
        // button" with "Volume 50%".
        slider.Value = 0.5f;
        slider.OnValueChanged.AddListener(value => status.Text = $"Volume {value * 100f:0}%");
        Log.Info("Placeholder scene ready.");
    }

    private static LayoutRect Panel(Component parent, string name, Vector2 position, Vector2 size, Color color)
    {
        // Panels directly on the canvas are placed from the middle of its bottom edge, nested ones
        // from their parent's centre, so the knob at (0, 0) is centred on its toggle.
        var anchor = parent is Canvas ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 0.5f);
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = GameSprites.RoundedPanel;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return rect;
    }

    private static void Caption(Component parent, string text, float size)
    {
        var rect = Rect(parent, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with zero size make the caption follow its parent's
        // rectangle.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = Color.White;
        label.RaycastTarget = false;
    }

    private static LayoutRect Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<LayoutRect>();
        // Equal anchors pin the element to one point of its parent, so its size does not follow
        // the parent's.
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaling by the frame time keeps the speed independent of the frame rate: a 0.02 s frame
        /// adds 1.2.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 60f * Time.DeltaTime, 0f));
    }
}
