/*
 * Builds a flat array of graphics in drawing order from the enabled canvases, and answers pointer
 * queries from that array. Canvases join and leave an unsorted list as they are enabled and
 * disabled; a refresh keeps the root canvases from it, sorts them and walks each one's branch,
 * handing group state and press shrink down from parent to child. A raycast sees the interface as
 * the last refresh left it, so a refresh must come first after a change. The arrays are kept
 * between refreshes, and slots no longer used are cleared so that they hold no canvas or graphic.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.UI;

/// <summary>
/// One world's view of its interface for the frame: the enabled canvases in drawing order and, walked depth first,
/// every enabled graphic with what its canvas groups make of it. <see cref="Refresh"/> also runs the
/// layout pass (every layout rectangle synced top-down) and updates the controls' tints. The pointer
/// dispatch refreshes before it raycasts, the renderer before it builds the draw list.
/// </summary>
internal sealed class CanvasFrame
{
    private const int MaxPathDepth = 32;

    /// <summary>
    /// Enabled canvases in the order they registered, nested ones included; which are roots is
    /// worked out at each refresh, because that depends on the canvases above them.
    /// </summary>
    private readonly List<Canvas> registered = [];

    // Grown on first use: a world that shows no interface (most tests) never pays for them.
    private RootCanvas[] roots = [];
    private UiElement[] elements = [];
    private int rootCount;
    private int elementCount;

    /// <summary>
    /// A view of the live array: the next refresh overwrites it, so don't keep the span across one.
    /// </summary>
    public ReadOnlySpan<UiElement> Elements => elements.AsSpan(0, elementCount);

    public void Register(Canvas canvas)
    {
        // A canvas listed twice would be collected as two roots, and its whole branch would be
        // walked and added twice.
        if (!registered.Contains(canvas))
        {
            registered.Add(canvas);
        }
    }

    public void Unregister(Canvas canvas) => registered.Remove(canvas);

    public void Refresh()
    {
        CollectRoots();
        var previousCount = elementCount;
        elementCount = 0;
        for (var i = 0; i < rootCount; i++)
        {
            var canvas = roots[i].Canvas;
            // Only roots start a walk; a nested canvas is reached through its root, and its
            // graphics are recorded under the root canvas.
            Walk(canvas.SceneObject, GroupsAbove(canvas.SceneObject), canvas, Matrix4x4.Identity);
        }

        // Slots below the new count were just overwritten, so only a shrinking list leaves stale
        // ones: going from 10 elements to 7 clears slots 7 to 9.
        if (previousCount > elementCount)
        {
            Array.Clear(elements, elementCount, previousCount - elementCount);
        }
    }

    /// <summary>The top-most graphic under a screen position that takes raycasts, from the last refresh.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Canvas? rayCanvas = null;
        var origin = Vector3.Zero;
        var direction = Vector3.UnitZ;
        // Runs backwards because what is drawn last lies on top; a skipped graphic lets the search
        // go on to those beneath it.
        for (var i = elementCount - 1; i >= 0; i--)
        {
            ref readonly var element = ref elements[i];
            if (!element.BlocksRaycasts || !element.Graphic.RaycastTarget)
            {
                continue;
            }

            // Elements of one root sit next to each other, so the ray is worked out once per root
            // canvas rather than for each graphic.
            if (element.Canvas != rayCanvas)
            {
                rayCanvas = element.Canvas;
                CanvasProjection.ScreenRay(rayCanvas, screen, out origin, out direction);
            }

            if (element.Graphic.HitTest(origin, direction))
            {
                return element.Graphic;
            }
        }

        return null;
    }

    /// <summary>
    /// Goes over the components three times so that their order on the object does not matter:
    /// groups and layout first, then controls, which need the final group state, then graphics,
    /// which need the final shrink. Parents are added before their children and so draw behind
    /// them.
    /// </summary>
    private void Walk(SceneObject obj, GroupState state, Canvas canvas, Matrix4x4 feedback)
    {
        // Checking the object's own flag is enough: the walk starts at an active canvas and never
        // descends past an inactive object.
        if (!obj.ActiveSelf)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group:
                    state = state.With(group);
                    break;
                case LayoutRect rect:
                    rect.Sync();
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable selectable)
            {
                selectable.RefreshTint(state.Interactable);
                if (selectable is Button { IsPressed: true } && state.Interactable)
                {
                    // The button's own shrink goes on the left, so it applies before any inherited
                    // one. With the pivot at x = 100, a point at 120 moves to 20, scales to 19 and
                    // lands at 119. The pivot is read after this object's layout was synced above.
                    feedback = PressFeedback(selectable.Transform.Position) * feedback;
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                Add(graphic, canvas, state, feedback);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, state, canvas, feedback);
        }
    }

    /// <summary>A shrink about the button's pivot, applied to the button's whole branch when drawing.</summary>
    private static Matrix4x4 PressFeedback(Vector3 pivot) =>
        Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateScale(Button.PressedScale) * Matrix4x4.CreateTranslation(pivot);

    private void Add(Graphic graphic, Canvas canvas, GroupState state, Matrix4x4 feedback)
    {
        if (elementCount == elements.Length)
        {
            // The array starts empty and doubling zero gives zero, hence the floor of 64; after
            // that it goes to 128, 256 and so on.
            Array.Resize(ref elements, Math.Max(64, elements.Length * 2));
        }

        elements[elementCount++] = new UiElement
        {
            Graphic = graphic,
            Canvas = canvas,
            Alpha = state.Alpha,
            BlocksRaycasts = state.BlocksRaycasts,
            Feedback = feedback,
        };
    }

    /// <summary>Groups above a canvas count too: a canvas inside a faded branch fades with it.</summary>
    private static GroupState GroupsAbove(SceneObject canvasObject)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        // Starts at the parent because the walk itself applies the groups on the canvas's own
        // object. Alphas of 0.5 and 0.8 above the canvas give 0.4.
        for (var t = canvasObject.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group)
                {
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    // Takes effect only after the whole object is read, so the ignoring group and
                    // others beside it still count, while those higher up do not.
                    stop |= group.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return new GroupState(alpha, interactable, blocks);
    }

    private void CollectRoots()
    {
        var previousCount = rootCount;
        rootCount = 0;
        List<Scene>? scenes = null;
        for (var i = 0; i < registered.Count; i++)
        {
            var canvas = registered[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            scenes ??= SceneManager.LoadedScenesIncludingPersistent;
            if (rootCount == roots.Length)
            {
                Array.Resize(ref roots, Math.Max(8, roots.Length * 2));
            }

            // Entries are reused with their path arrays, so a steady number of canvases allocates
            // none here.
            roots[rootCount] ??= new RootCanvas();
            roots[rootCount].Set(canvas, scenes);
            rootCount++;
        }

        for (var i = rootCount; i < previousCount; i++)
        {
            roots[i].Clear();
        }

        // Insertion sort: stable, allocation-free, and next to free for the handful of canvases a game has.
        for (var i = 1; i < rootCount; i++)
        {
            var item = roots[i];
            var j = i - 1;
            while (j >= 0 && Compare(roots[j], item) > 0)
            {
                roots[j + 1] = roots[j];
                j--;
            }

            roots[j + 1] = item;
        }
    }

    /// <summary>
    /// A negative result draws the first canvas earlier, hence further back. False sorts before
    /// true, which puts world-space canvases first.
    /// </summary>
    private static int Compare(RootCanvas a, RootCanvas b)
    {
        var x = a.Canvas;
        var y = b.Canvas;
        var byWorld = x.IsScreenSpace.CompareTo(y.IsScreenSpace);
        if (byWorld != 0)
        {
            return byWorld;
        }

        var byOrder = x.SortingOrder.CompareTo(y.SortingOrder);
        if (byOrder != 0)
        {
            return byOrder;
        }

        if (x.IsScreenSpace)
        {
            var xCamera = x.RenderMode == CanvasRenderMode.ScreenSpaceCamera;
            var yCamera = y.RenderMode == CanvasRenderMode.ScreenSpaceCamera;
            if (xCamera != yCamera)
            {
                return xCamera ? -1 : 1;
            }

            if (xCamera)
            {
                // The operands are swapped to sort descending: distances 100 and 50 compare as 50
                // to 100, so the canvas at 100 comes first.
                var byDistance = y.PlaneDistance.CompareTo(x.PlaneDistance);
                if (byDistance != 0)
                {
                    return byDistance;
                }
            }
        }

        return a.CompareHierarchy(b);
    }

    /// <summary>A root canvas with its place in the hierarchy, taken once per refresh for the sort.</summary>
    private sealed class RootCanvas
    {
        private readonly int[] path = new int[MaxPathDepth];
        private int depth;
        private int sceneIndex;

        public Canvas Canvas { get; private set; } = null!;

        public void Set(Canvas canvas, List<Scene> scenes)
        {
            Canvas = canvas;
            var transform = canvas.Transform;
            var scene = transform.SceneObject.Scene;
            // A canvas without a scene sorts after those whose scene is in the list.
            sceneIndex = scene is null ? int.MaxValue : scenes.IndexOf(scene);
            depth = 0;
            for (var t = transform; t is not null; t = t.Parent)
            {
                depth++;
            }

            depth = Math.Min(depth, MaxPathDepth);
            var level = depth - 1;
            for (var t = transform; t is not null && level >= 0; t = t.Parent)
            {
                // Filled from the back, since the climb starts at the canvas: a canvas that is
                // child 2 of root object 0 gets the path 0, 2. The comparison can then begin at
                // the outermost level.
                path[level--] = t.SiblingIndex;
            }
        }

        public void Clear() => Canvas = null!;

        public int CompareHierarchy(RootCanvas other)
        {
            var byScene = sceneIndex.CompareTo(other.sceneIndex);
            if (byScene != 0)
            {
                return byScene;
            }

            var shared = Math.Min(depth, other.depth);
            for (var i = 0; i < shared; i++)
            {
                var bySibling = path[i].CompareTo(other.path[i]);
                if (bySibling != 0)
                {
                    return bySibling;
                }
            }

            // Paths equal as far as both go put the shallower canvas first, as a depth-first walk
            // would.
            return depth.CompareTo(other.depth);
        }
    }
}
