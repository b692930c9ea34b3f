namespace Hatchline.Engine.Rendering;

/// <summary>
/// One world's enabled cameras and its main-camera tag; <see cref="Camera"/>'s statics are its face.
/// Lifecycle: made with its world and dropped with it.
/// </summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> enabled = [];
    private Camera? main;

    public string MainCameraTag { get; set; } = Camera.DefaultMainCameraTag;

    public IReadOnlyList<Camera> All => enabled;

    /// <summary>The first enabled camera whose object is tagged <see cref="MainCameraTag"/>, or null.</summary>
    public Camera? Main
    {
        get
        {
            if (main is { IsEnabledState: true } cached && cached.SceneObject.Tag == MainCameraTag)
            {
                return cached;
            }

            main = null;
            for (var i = 0; i < enabled.Count; i++)
            {
                if (enabled[i].SceneObject.Tag == MainCameraTag)
                {
                    main = enabled[i];
                    break;
                }
            }

            return main;
        }
    }

    public void Add(Camera camera)
    {
        enabled.Add(camera);
        main = null;
    }

    public void Remove(Camera camera)
    {
        enabled.Remove(camera);
        main = null;
    }
}
