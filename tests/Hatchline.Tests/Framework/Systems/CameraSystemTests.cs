/*
 * Checks the camera system's three jobs: finding cameras by tag, restoring the main camera's pose
 * and shaking a camera. Cameras are placed before the system is asked for, because it records the
 * main camera's pose when it is enabled, and they are moved afterwards. Time passes only through
 * Frames, so a test chooses the frame count to land in the middle of a movement or past its end.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Tweening;
using Hatchline.Framework.Events;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Systems;

public sealed class CameraSystemTests : FrameworkTest
{
    private static readonly Vector3 StartPosition = new(0f, 8f, -6f);
    private static readonly Quaternion StartRotation = MathUtil.Euler(40f, 0f, 0f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_load_puts_the_main_camera_back_in_its_pose_from_when_the_system_was_enabled_and_ends_its_flight(bool throughTheNotification)
    {
        var main = PlaceCamera(CameraSystem.MainCameraTag, StartPosition, StartRotation);
        // The rotation is read back from the transform, so the final comparison uses the value the
        // transform reports and not the one assigned to it.
        var startRotation = main.Transform.Rotation;
        var cameras = Velk.GetSystem<CameraSystem>()!;
        main.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        // The flight lasts 1 s and three frames cover 0.3 s, so it is still running when the pose
        // is restored.
        main.Transform.TweenMove(new Vector3(3f, 2f, 1f), 1f);
        Frames(3, 0.1f);

        if (throughTheNotification)
        {
            EventManager.Send(LevelLoadedEvent.Create(null!, null));
        }
        else
        {
            cameras.RestoreMainCameraPose();
        }

        // Ten more frames would carry a surviving flight past its end, 1.3 s in total, and leave
        // the camera at (3, 2, 1). Finding the start position shows that the flight was ended and
        // not just overwritten once.
        Frames(10, 0.1f);
        Assert.Equal(StartPosition, main.Transform.Position);
        Assert.Equal(startRotation, main.Transform.Rotation);
    }

    [Fact]
    public void A_camera_found_by_tag_is_cached_until_it_is_destroyed()
    {
        var first = PlaceCamera(CameraSystem.WinCameraTag, Vector3.Zero, Quaternion.Identity);
        var cameras = Velk.GetSystem<CameraSystem>()!;
        Assert.Same(first, cameras.WinCamera);

        // A new search by tag could no longer find this camera, so getting it again shows that the
        // cached reference is used.
        first.SceneObject.Tag = SceneObject.Untagged;
        Assert.Same(first, cameras.WinCamera);

        EngineObject.DestroyImmediate(first.SceneObject);
        var second = PlaceCamera(CameraSystem.WinCameraTag, Vector3.One, Quaternion.Identity);
        Assert.Same(second, cameras.WinCamera);
    }

    [Fact]
    public void A_level_point_maps_to_the_interface_point_at_the_same_screen_position()
    {
        PlaceCamera(CameraSystem.MainCameraTag, Vector3.Zero, Quaternion.Identity);
        PlaceCamera(CameraSystem.UICameraTag, new Vector3(100f, 0f, 0f), Quaternion.Identity);
        var cameras = Velk.GetSystem<CameraSystem>()!;

        // Both cameras look the same way and differ by 100 on X, so a point at (1, 2, 10) before
        // the main camera appears at the same screen position as (101, 2, 10) before the interface
        // camera.
        var mapped = cameras.FromMainWorldPointToUIWorldPoint(new Vector3(1f, 2f, 10f));

        Assert.Equal(101f, mapped.X, 3);
        Assert.Equal(2f, mapped.Y, 3);
        Assert.Equal(10f, mapped.Z, 3);
    }

    [Fact]
    public void A_shake_moves_the_main_camera_and_ends_in_its_starting_pose()
    {
        var main = PlaceCamera(CameraSystem.MainCameraTag, StartPosition, StartRotation);
        var rotation = main.Transform.Rotation;
        var cameras = Velk.GetSystem<CameraSystem>()!;

        cameras.Shake(duration: 0.5f);
        // Ten frames reach 0.2 s, inside the 0.5 s shake; the next thirty reach 0.8 s, well past
        // its end.
        Frames(10, 0.02f);
        Assert.NotEqual(StartPosition, main.Transform.Position);
        Frames(30, 0.02f);

        Assert.Equal(StartPosition, main.Transform.Position);
        Assert.Equal(rotation, main.Transform.Rotation);
    }

    [Fact]
    public void A_second_shake_completes_the_first_which_restores_the_pose_before_the_second_starts()
    {
        var main = PlaceCamera(CameraSystem.MainCameraTag, StartPosition, StartRotation);
        var cameras = Velk.GetSystem<CameraSystem>()!;
        cameras.Shake(main, duration: 1f, strength: 2f);
        Frames(20, 0.02f);
        Assert.NotEqual(StartPosition, main.Transform.Position);

        // The first shake is 0.4 s into its 1 s here. No frame is stepped before the next
        // assertion, so the pose must be restored within this call.
        cameras.Shake(main, duration: 1f, strength: 2f);
        Assert.Equal(StartPosition, main.Transform.Position);

        // This covers 1.2 s, past the end of the second shake. Had that shake taken a displaced
        // position as its start, the camera would end there instead.
        Frames(60, 0.02f);
        Assert.Equal(StartPosition, main.Transform.Position);
    }

    [Fact]
    public void A_shake_without_any_camera_does_nothing()
    {
        var cameras = Velk.GetSystem<CameraSystem>()!;

        cameras.Shake();
        Frames(2, 0.02f);

        Assert.Null(cameras.MainCamera);
    }

    /// <summary>
    /// Sets the tag and the pose before returning, so a system requested afterwards finds the
    /// camera by its tag and records the intended pose.
    /// </summary>
    private static Camera PlaceCamera(string tag, Vector3 position, Quaternion rotation)
    {
        var owner = new SceneObject(tag) { Tag = tag };
        owner.Transform.Position = position;
        owner.Transform.Rotation = rotation;
        return owner.AddComponent<Camera>();
    }
}
