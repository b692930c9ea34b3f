using System.Globalization;
using System.Numerics;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Raylib;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.Tests.Window;

/// <summary>
/// This assembly's entry point. Started with "--window-probe DIR [WIDTH HEIGHT]" it opens the desktop
/// host on a small scene of every kind of renderer and interface element for 200 frames and writes
/// screenshots to DIR; with "--driven" instead of a size it runs at 60 frames a second until the Q key
/// quits it, for a test that drives it with real input. The window tests run it in a child process; the
/// test runner itself never calls it.
/// </summary>
public static class WindowProbe
{
    public const string Flag = "--window-probe";
    public const string DrivenFlag = "--driven";
    public const int Frames = 200;
    public const int DrivenFrameLimit = 3600;
    public const int ScreenshotEvery = 50;
    public const string PausedMessage = "Probe paused";
    public const string ResumedMessage = "Probe resumed";
    public const string QuitMessage = "Probe quits";
    public const string QuitKeyMessage = "Probe saw the Q key";

    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != Flag)
        {
            return 0;
        }

        var driven = args.Length > 2 && args[2] == DrivenFlag;
        var size = args.Length > 3
            ? (Width: int.Parse(args[2], CultureInfo.InvariantCulture), Height: int.Parse(args[3], CultureInfo.InvariantCulture))
            : (Width: DesktopHostOptions.DefaultWindowWidth, Height: DesktopHostOptions.DefaultWindowHeight);

        EngineWorld.Begin();
        Log.AddSink(new ConsoleLogSink());
        SceneManager.AddToBuild("Scenes/Probe.scene", _ => BuildScene());
        return RaylibHost.Run(
            new DesktopHostOptions
            {
                FixedDeltaTime = driven ? null : 1f / 60f,
                FrameLimit = driven ? DrivenFrameLimit : Frames,
                WindowWidth = size.Width,
                WindowHeight = size.Height,
                ScreenshotDirectory = args[1],
                ScreenshotEvery = ScreenshotEvery,
                DeveloperMode = true,
            },
            () =>
            {
                if (driven)
                {
                    Application.TargetFrameRate = 60;
                }

                SceneManager.LoadScene("Probe");
            });
    }

    /// <summary>Paper on the ground, rows of marker boxes, a cylinder, a cone, a sphere, a see-through box, a pencil bending its head and a chime.</summary>
    private static void BuildScene()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = Color.FromBytes(176, 206, 230);
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 7f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.5f));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);
        sun.Intensity = 0.62f;

        var paper = new Texture(256, 256, "Paper");
        paper.Fill(Color.FromBytes(250, 246, 236));
        Place(MeshFactory.Plane(6f, 9f), new Material(Color.White, paper), Vector3.Zero)
            .SceneObject.AddComponent<PaperPainter>().Paper = paper;

        for (var i = 0; i < 5; i++)
        {
            Place(MeshFactory.Box(new Vector3(0.4f)), new Material(Color.FromBytes(230, 80, 70)), new Vector3(-2.6f, 0.2f, -3f + (i * 1.5f)));
            Place(MeshFactory.Box(new Vector3(0.4f)), new Material(Color.FromBytes(70, 120, 230)), new Vector3(2.6f, 0.2f, -3f + (i * 1.5f)));
        }

        Place(MeshFactory.Cylinder(0.4f, 1.2f), new Material(Color.FromBytes(90, 190, 120)), new Vector3(-1.2f, 0.6f, 2.2f));
        Place(MeshFactory.Cone(0.45f, 1.1f), new Material(Color.FromBytes(240, 170, 60)), new Vector3(0f, 0.55f, 2.6f));
        Place(MeshFactory.Sphere(0.45f), new Material(Color.FromBytes(170, 110, 210)), new Vector3(1.2f, 0.45f, 2.2f))
            .SceneObject.AddComponent<Spinner>();
        Place(MeshFactory.Box(new Vector3(0.8f)), new Material(Color.FromBytes(255, 255, 255, 110)), new Vector3(0f, 0.4f, -2f))
            .SceneObject.AddComponent<Spinner>();

        var pencil = new SceneObject("Pencil");
        pencil.Transform.Position = new Vector3(0f, 1.7f, 0f);
        pencil.Transform.Rotation = MathUtil.Euler(0f, 0f, -35f);
        var skinned = pencil.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = MakePencil();
        skinned.Materials.Add(new Material(Color.FromBytes(250, 200, 40)));
        skinned.Materials.Add(new Material(Color.FromBytes(235, 200, 150)));
        skinned.Materials.Add(new Material(Color.FromBytes(220, 40, 60)));
        pencil.AddComponent<HeadPulse>();

        new SceneObject("Lifecycle").AddComponent<LifecycleLog>();
        ProbeInterface.Build();

        var chime = new SceneObject("Chime").AddComponent<AudioSource>();
        chime.Clip = Synth.Tone("Chime", Waveform.Sine, 660f, 0.5f, Envelope.Pluck(0.4f), 0.2f);
        chime.Loop = true;
    }

    private static MeshRenderer Place(Mesh mesh, Material material, Vector3 position)
    {
        var renderer = new SceneObject(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>A hexagonal body over a wooden cone and a coloured lead; blend shape 0 pulls the head out long and thin.</summary>
    private static Mesh MakePencil()
    {
        var flip = Matrix4x4.CreateScale(1f, -1f, 1f);
        var pencil = MeshFactory.Combine(
            "Pencil",
            (MeshFactory.HexagonalPrism(0.2f, 1.6f), Matrix4x4.Identity),
            (MeshFactory.Cone(0.2f, 0.45f), flip * Matrix4x4.CreateTranslation(0f, -1.025f, 0f)),
            (MeshFactory.Cone(0.07f, 0.16f), flip * Matrix4x4.CreateTranslation(0f, -1.25f, 0f)));
        var deltas = new Vector3[pencil.VertexCount];
        for (var v = 0; v < deltas.Length; v++)
        {
            var position = pencil.Positions[v];
            if (position.Y < -0.8f)
            {
                var along = -0.8f - position.Y;
                deltas[v] = new Vector3(-position.X * 0.4f, -along * 0.8f, -position.Z * 0.4f);
            }
        }

        pencil.AddBlendShape("Head", deltas);
        return pencil;
    }

    /// <summary>Says in the log when the application pauses, resumes and quits, and quits on the Q key, for tests that drive the window.</summary>
    private sealed class LifecycleLog : Behaviour
    {
        protected override void OnUpdate()
        {
            if (Engine.Input.Input.GetKeyDown(Key.Q))
            {
                Log.Info(QuitKeyMessage);
                Application.Quit();
            }
        }

        protected override void OnApplicationPause(bool paused) => Log.Info(paused ? PausedMessage : ResumedMessage);

        protected override void OnApplicationQuit() => Log.Info(QuitMessage);
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
    }

    private sealed class HeadPulse : Behaviour
    {
        private SkinnedMeshRenderer? skinned;

        protected override void OnStart() => skinned = GetComponent<SkinnedMeshRenderer>();

        protected override void OnUpdate()
        {
            skinned!.SetBlendShapeWeight(0, 50f + (50f * MathF.Sin(Time.GameTime * 3f)));
            DebugDraw.Line(Transform.Position, Transform.Position + (Transform.Up * 1.5f), Color.Green);
        }
    }

    /// <summary>Paints one more row of the picture every frame, so the texture changes a row at a time.</summary>
    private sealed class PaperPainter : Behaviour
    {
        private int row;

        public Texture? Paper { get; set; }

        protected override void OnUpdate()
        {
            var paper = Paper!;
            if (row >= paper.Height)
            {
                return;
            }

            var pixels = paper.GetRow(row);
            for (var x = 0; x < paper.Width; x++)
            {
                var inside = MathF.Abs(x - (paper.Width / 2f)) < paper.Width * 0.3f * MathF.Sin(MathF.PI * row / paper.Height);
                if (inside)
                {
                    pixels[(x * 4) + 0] = 40;
                    pixels[(x * 4) + 1] = 120;
                    pixels[(x * 4) + 2] = 220;
                }
            }

            paper.MarkRowsChanged(row, row);
            row++;
        }
    }
}
