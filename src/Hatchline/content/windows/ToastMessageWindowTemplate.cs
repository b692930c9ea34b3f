/*
 * Builds the toast window's object tree in code: Create wraps Build in a template, and Build nests
 * shadow, face and text under one panel, then hands the window the references it needs to drive
 * them.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>The toast: a dark pill with white text in the upper half of the screen, transparent until a message comes.</summary>
internal static class ToastMessageWindowTemplate
{
    public static Template<ToastMessageWindow> Create() => new(nameof(ToastMessageWindow), Build);

    private static SceneObject Build()
    {
        var window = StyleWindows.Root<ToastMessageWindow>(nameof(ToastMessageWindow), StyleLayers.Toast);
        var safe = StyleWindows.SafeArea(window.Transform);

        var panel = StyleLayout.Place("TextPanel", safe.Transform, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(820f, 150f));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // Shadow, face and text all sit under this group, so the one alpha hides the whole pill.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        StyleLayout.Panel(StyleLayout.Stretch("Shadow", panel.Transform, -6f, -18f, -6f, 10f), StylePalette.CardShadow, 80f);
        // Radius 75 is half the panel's height of 150, which rounds each end into a half circle.
        StyleLayout.Panel(StyleLayout.Stretch("Face", panel.Transform), StylePalette.Ink, 75f);
        var text = StyleLayout.Text(StyleLayout.Stretch("Text", panel.Transform, 56f, 0f, 56f, 0f), string.Empty, StyleType.Body, Color.White);

        window.TextCanvasGroup = group;
        window.TextPanelLayoutRect = panel;
        window.ToastText = text;
        return window.SceneObject;
    }
}
