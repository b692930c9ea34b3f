using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Physics;

namespace Hatchline.Engine.Tests.Physics;

/// <summary>Builds movers (a sphere on a rigidbody) and targets (plain boxes) that log their trigger hooks into one journal.</summary>
public abstract class PhysicsTestBase : EngineTestBase
{
    protected List<string> Journal { get; } = [];

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    protected static void Steps(int count) => Frames(count, Time.FixedDeltaTime);

    private protected SceneObject Mover(string name, Vector3 position, float radius = 0.5f)
    {
        var obj = Recorded(name, position);
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj;
    }

    private protected SceneObject Target(string name, Vector3 position, Vector3? size = null)
    {
        var obj = Recorded(name, position);
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return obj;
    }

    private protected SceneObject Recorded(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<TriggerRecorder>().Journal = Journal;
        return obj;
    }
}
