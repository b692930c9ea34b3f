using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it gets into a shared journal.</summary>
internal class HookRecorder : Behaviour
{
    private static readonly WorldLocal<List<string>> Journals = new(static () => []);

    /// <summary>The current world's journal, so tests running side by side keep their own.</summary>
    public static List<string> Journal => Journals.Value;

    public string Label { get; set; } = "?";

    public Action<HookRecorder>? OnCreateAction { get; set; }

    protected override void OnCreate()
    {
        Journal.Add($"{Label}.create");
        OnCreateAction?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Label}.enable");

    protected override void OnStart() => Journal.Add($"{Label}.start");

    protected override void OnUpdate() => Journal.Add($"{Label}.update");

    protected override void OnDisable() => Journal.Add($"{Label}.disable");

    protected override void OnDestroy() => Journal.Add($"{Label}.destroy");
}

[ExecutionOrder(-10)]
internal sealed class EarlyRecorder : HookRecorder;

[ExecutionOrder(10)]
internal sealed class LateRecorder : HookRecorder;

internal sealed class PlainRecorder : HookRecorder;
