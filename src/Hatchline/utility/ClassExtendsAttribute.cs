using System.Diagnostics.CodeAnalysis;

namespace Hatchline.Utility;

/// <summary>Allows classes that derive from <see cref="BaseType"/>, not the base class itself.</summary>
public sealed class ClassExtendsAttribute : ClassTypeConstraintAttribute
{
    public ClassExtendsAttribute()
    {
    }

    public ClassExtendsAttribute(Type baseType) => BaseType = baseType;

    public Type? BaseType { get; }

    /// <remarks>With no base type given, only the abstract rule applies.</remarks>
    public override bool IsConstraintSatisfied([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] Type type) =>
        base.IsConstraintSatisfied(type)
        && (BaseType is null || (BaseType.IsAssignableFrom(type) && type != BaseType));
}
