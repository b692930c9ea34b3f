using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Tweening;
using Hatchline.Framework.Events;

namespace Hatchline.Framework.Systems;

/// <summary>
/// The game's three cameras, found by tag and cached: the main camera that films the level, the interface
/// camera that renders the canvases, and the win camera whose pose the main camera flies to at a level's
/// end. Lifecycle: when enabled it remembers the main camera's pose, which every level load restores.
/// </summary>
public sealed class CameraSystem : BaseSystem<CameraSystem>
{
    public const string UICameraTag = "UICamera";
    public const string MainCameraTag = "MAINCamera";
    public const string WinCameraTag = "WINCamera";

    private Camera? uiCamera;
    private Camera? mainCamera;
    private Camera? winCamera;

    public Camera? UICamera => Cached(ref uiCamera, UICameraTag);

    public Camera? MainCamera => Cached(ref mainCamera, MainCameraTag);

    public Camera? WinCamera => Cached(ref winCamera, WinCameraTag);

    /// <summary>The main camera's position when the system was enabled.</summary>
    public Vector3 MainCameraPosition { get; private set; }

    public Quaternion MainCameraRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Seconds the main camera takes to fly to the win camera's pose when a level ends.</summary>
    public float WinCameraMovingTime { get; set; } = 0.4f;

    /// <summary>The point of the interface camera's space that shows on screen where <paramref name="position"/> shows through the main camera.</summary>
    /// <exception cref="InvalidOperationException">A camera of the two is missing from the scenes.</exception>
    public Vector3 FromMainWorldPointToUIWorldPoint(Vector3 position)
    {
        var main = MainCamera ?? throw MissingCamera(MainCameraTag);
        var ui = UICamera ?? throw MissingCamera(UICameraTag);
        return ui.ScreenToWorldPoint(main.WorldToScreenPoint(position));
    }

    /// <summary>
    /// Shakes the position of <paramref name="camera"/> (the main camera when none is given) and puts it back
    /// in its pose afterwards. Tweens already running on that camera are completed first, so an earlier shake
    /// restores its pose before this one starts.
    /// </summary>
    /// <param name="camera">The camera to shake; the main camera when none is given.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="strength">Largest distance from the start.</param>
    /// <param name="vibrato">Number of shakes.</param>
    /// <param name="randomness">Degrees of deviation between one shake and the next.</param>
    /// <param name="fadeOut">Shrinks the shakes towards the end.</param>
    public void Shake(Camera? camera = null, float duration = 1f, float strength = 0.25f, int vibrato = 25, float randomness = 90f, bool fadeOut = true)
    {
        camera ??= MainCamera;
        if (!IsAlive(camera))
        {
            return;
        }

        var transform = camera!.Transform;
        Tweens.Kill(transform, complete: true);
        Tweens.Kill(camera, complete: true);
        var position = transform.Position;
        var rotation = transform.Rotation;
        transform.TweenShakePosition(duration, strength, vibrato, randomness, fadeOut)
            .OnComplete(() =>
            {
                transform.Position = position;
                transform.Rotation = rotation;
            });
    }

    /// <summary>Puts the main camera back into the pose it had when the system was enabled, undoing the flight to the win pose.</summary>
    internal void RestoreMainCameraPose()
    {
        if (MainCamera is { } main)
        {
            Tweens.Kill(main.Transform);
            main.Transform.Position = MainCameraPosition;
            main.Transform.Rotation = MainCameraRotation;
        }
    }

    protected override void OnEnable()
    {
        if (MainCamera is { } main)
        {
            MainCameraPosition = main.Transform.Position;
            MainCameraRotation = main.Transform.Rotation;
        }

        EventManager.RegisterHandler<LevelLoadedEvent>(OnLevelLoaded);
    }

    protected override void OnDisable() => EventManager.UnregisterHandler<LevelLoadedEvent>(OnLevelLoaded);

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded) => RestoreMainCameraPose();

    private static Camera? Cached(ref Camera? cache, string tag)
    {
        if (!IsAlive(cache))
        {
            cache = FindWithTag(tag)?.GetComponent<Camera>();
        }

        return cache;
    }

    private static InvalidOperationException MissingCamera(string tag) => new($"No scene object tagged \"{tag}\" carries a camera.");
}
