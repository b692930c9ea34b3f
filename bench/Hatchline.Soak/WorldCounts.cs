using System.Globalization;
using System.Text;
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Soak;

/// <summary>
/// The sizes of everything a level could leave behind, taken at the same moment of every level. Pooled
/// copies are counted by walking every scene, so the pools' own figure and what lies in the scenes can be
/// told apart; <see cref="Pools"/> names the copies per template, live and parked.
/// </summary>
internal readonly record struct WorldCounts(
    int EventHandlers,
    int Windows,
    int Scenes,
    int SceneObjects,
    int Prototypes,
    int PooledLive,
    int PooledParked,
    int PoolParkedFigure,
    int FrameHooks,
    int Routines,
    int Tweens,
    string Pools)
{
    /// <summary>The counts that belong to the whole run rather than to the level on show.</summary>
    public WorldCounts RunWide => this with { SceneObjects = 0, Prototypes = 0 };

    /// <summary>Counts the current world as it stands; allocates, so it is for the moments between levels.</summary>
    public static WorldCounts Take()
    {
        var world = EngineWorld.Current;
        var walk = new Walk();
        foreach (var scene in world.Scenes.LoadedScenesIncludingPersistent)
        {
            foreach (var root in scene.RootTransforms)
            {
                walk.Visit(root);
            }
        }

        return new WorldCounts(
            EventManager.HandlerCount,
            Velk.GetSystem<WindowSystem>()?.Windows.Count ?? 0,
            world.Scenes.LoadedSceneCount,
            walk.Objects,
            world.Objects.DetachedRoots.Count,
            walk.Live,
            walk.Parked,
            world.Pools.ParkedCount,
            world.Objects.Updates.Count + world.Objects.LateUpdates.Count + world.Objects.FixedUpdates.Count,
            world.Routines.RunningCount,
            world.Tweens.AliveCount,
            walk.DescribePools());
    }

    public string Format() => string.Create(
        CultureInfo.InvariantCulture,
        $"handlers {EventHandlers}, windows {Windows}, scenes {Scenes}, objects {SceneObjects}, prototypes {Prototypes}, pooled live {PooledLive} / parked {PooledParked} (pool says {PoolParkedFigure}), frame hooks {FrameHooks}, routines {Routines}, tweens {Tweens}; pools: {Pools}");

    private sealed class Walk
    {
        private readonly SortedDictionary<string, (int Live, int Parked)> pools = new(StringComparer.Ordinal);

        public int Objects { get; private set; }

        public int Live { get; private set; }

        public int Parked { get; private set; }

        public void Visit(Transform transform)
        {
            var sceneObject = transform.SceneObject;
            Objects++;
            if (sceneObject.PooledFrom is { } template)
            {
                pools.TryGetValue(template.Name, out var counts);
                if (sceneObject.ActiveSelf)
                {
                    Live++;
                    counts.Live++;
                }
                else
                {
                    Parked++;
                    counts.Parked++;
                }

                pools[template.Name] = counts;
            }

            for (var i = 0; i < transform.ChildCount; i++)
            {
                Visit(transform.GetChild(i));
            }
        }

        public string DescribePools()
        {
            if (pools.Count == 0)
            {
                return "none";
            }

            var text = new StringBuilder();
            foreach (var (name, counts) in pools)
            {
                text.Append(text.Length == 0 ? string.Empty : ", ")
                    .Append(CultureInfo.InvariantCulture, $"{name} {counts.Live}/{counts.Parked}");
            }

            return text.ToString();
        }
    }
}
