/*
 * Gives window tests their common setup: StartWindowSystem must run before Windows or UICamera is
 * read, because both stay null until its scene callback fills them.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Windows;

/// <summary>A scene with the registry, the cameras and a window system whose templates the test names.</summary>
public abstract class WindowTest : FrameworkTest
{
    protected const float Frame = 1f / 60f;

    protected WindowSystem Windows { get; private set; } = null!;

    protected Camera UICamera { get; private set; } = null!;

    protected void StartWindowSystem(params Template[] templates) => LoadScene(() =>
    {
        Place<Velk>();
        // The camera carries its tag before CameraSystem is placed, so a search for that tag can
        // succeed from the start.
        UICamera = new SceneObject("UI Camera") { Tag = CameraSystem.UICameraTag }.AddComponent<Camera>();
        Place<CameraSystem>();
        Windows = Place<WindowSystem>();
        Windows.WindowTemplates.AddRange(templates);
    });
}
