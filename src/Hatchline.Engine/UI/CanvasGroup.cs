using Hatchline.Engine.Core;

namespace Hatchline.Engine.UI;

/// <summary>
/// Settings for a whole branch of the interface: its alpha multiplies the colour of every graphic below
/// it (nested groups multiply), a non-interactable group disables the controls below it, and a group that
/// does not block raycasts lets the pointer through its graphics to whatever lies beneath. A group with
/// <see cref="IgnoreParentGroups"/> starts afresh instead of inheriting from the groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on <paramref name="obj"/> and above it let its controls be used.</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    stop |= group.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                return true;
            }
        }

        return true;
    }
}
