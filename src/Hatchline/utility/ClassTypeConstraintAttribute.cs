using System.Diagnostics.CodeAnalysis;

namespace Hatchline.Utility;

/// <summary>
/// Marks which classes a <see cref="ClassTypeReference"/> field may name. Tools that offer classes for the
/// field read it; the game itself never evaluates it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public abstract class ClassTypeConstraintAttribute : Attribute
{
    public ClassGrouping Grouping { get; set; } = ClassGrouping.ByNamespaceFlat;

    public bool AllowAbstract { get; set; }

    public virtual bool IsConstraintSatisfied([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] Type type) => AllowAbstract || !type.IsAbstract;
}
