using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Windows;

namespace Hatchline.Tests.Framework.Levels;

/// <summary>One step of a load as the bus and the spawner saw it, with whether the curtain was on screen then.</summary>
internal readonly record struct FlowStep(string Name, bool CurtainVisible);

/// <summary>Records the level and scene events of a run, and the probe spawner's calls, in order.</summary>
internal sealed class FlowRecorder
{
    public FlowRecorder()
    {
        EventManager.RegisterHandler<LevelUnloadedEvent>(_ => Add("LevelUnloaded"));
        EventManager.RegisterHandler<LevelLoadedEvent>(e => Add("LevelLoaded " + e.LevelData));
        EventManager.RegisterHandler<GameSceneLoadedEvent>(e => Add("GameSceneLoaded " + e.Scene.Name));
        EventManager.RegisterHandler<GameSceneUnloadedEvent>(e => Add("GameSceneUnloaded " + e.Scene.Name));
        EventManager.RegisterHandler<SceneLoadedEvent>(e => Add("SceneLoaded " + e.Scene.Name));
        EventManager.RegisterHandler<SceneUnloadedEvent>(e => Add("SceneUnloaded " + e.Scene.Name));
        Current = this;
    }

    public static FlowRecorder? Current
    {
        get => Recorders.Value.Current;
        private set => Recorders.Value.Current = value;
    }

    public List<FlowStep> Steps { get; } = [];

    public IEnumerable<string> Names => Steps.Select(step => step.Name);

    public int Count(string name) => Steps.Count(step => step.Name == name);

    public void Add(string name) => Steps.Add(new FlowStep(name, Curtain is { IsVisible: true }));

    public FlowStep Last(string name) => Steps.Last(step => step.Name == name);

    private static readonly WorldLocal<Holder> Recorders = new(static () => new Holder());

    private static LoadingWindow? Curtain => Engine.Core.EngineObject.FindFirst<LoadingWindow>();

    private sealed class Holder
    {
        public FlowRecorder? Current { get; set; }
    }
}

/// <summary>A content spawner outside the game scene that reports its calls to the recorder.</summary>
internal sealed class ProbeSpawner : LevelDataSpawnController
{
    public override void Spawn(LevelData data) => FlowRecorder.Current?.Add("Spawn " + data);

    public override void Desapwn() => FlowRecorder.Current?.Add("Desapwn");
}
