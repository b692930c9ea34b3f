using Hatchline.Engine.Core;
using Hatchline.Engine.Physics;

namespace Hatchline.Engine.Tests.Physics;

/// <summary>Writes every trigger hook it gets into a journal as "self.enter:other" or "self.exit:other".</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{Name}.enter:{other.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name}.exit:{other.Name}");
}
