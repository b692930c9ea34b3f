/*
 * Restricts a class reference field to classes with a given interface, adding an interface test to
 * the inherited abstract check.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hatchline.Utility;

/// <summary>Allows classes that implement <see cref="InterfaceType"/>.</summary>
public sealed class ClassImplementsAttribute : ClassTypeConstraintAttribute
{
    public ClassImplementsAttribute()
    {
    }

    public ClassImplementsAttribute(Type interfaceType) => InterfaceType = interfaceType;

    public Type? InterfaceType { get; }

    /// <summary>
    /// GetInterfaces includes inherited interfaces; a null InterfaceType matches no entry, so every
    /// class is rejected.
    /// </summary>
    public override bool IsConstraintSatisfied([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] Type type) =>
        base.IsConstraintSatisfied(type) && Array.IndexOf(type.GetInterfaces(), InterfaceType) >= 0;
}
