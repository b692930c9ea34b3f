namespace Hatchline.Engine.Core;

/// <summary>
/// Orders a behaviour's hooks against other classes: the creation and enable hooks of a newly loaded
/// scene or instantiated hierarchy, and the per-frame updates. Lower runs first; the default is 0;
/// equal orders keep hierarchy order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
