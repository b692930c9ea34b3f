/*
 * Checks ClassTypeReference, which keeps a class as text, and the attributes that limit which
 * classes may be chosen. The text holds the full class name and the simple assembly name; it is
 * resolved either by the constructor or by OnAfterRestore once the field has been filled. Text
 * that cannot be resolved gives no class and a warning, while empty text is a valid "none". The
 * log sink added in the constructor lets the tests check for both. The small classes at the end
 * are the candidates for the attribute tests.
 */
using System.Reflection;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;
using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

public sealed class ClassTypeReferenceTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public ClassTypeReferenceTests()
    {
        EngineWorld.Begin();
        Log.AddSink(log);
    }

    /// <summary>
    /// The log is shared by the whole process and xUnit builds a new instance for each case, so a
    /// sink left behind would pile up.
    /// </summary>
    public void Dispose() => Log.RemoveSink(log);

    /// <summary>
    /// The closed generic matters most: its full name contains the qualified name of its argument,
    /// with commas and brackets, so the text cannot simply be split at the first comma.
    /// </summary>
    public static TheoryData<Type> Classes() =>
    [
        typeof(Concrete),
        typeof(SerializableHashSet<string>),
        typeof(ClassTypeReference),
        typeof(string),
    ];

    [Theory]
    [MemberData(nameof(Classes))]
    public void Stored_text_names_the_class_and_its_assembly(Type type)
    {
        var reference = new ClassTypeReference(type);

        Assert.Equal(type.FullName + ", " + type.Assembly.GetName().Name, (string)reference);
        Assert.Equal(type.FullName, reference.ToString());
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Stored_text_resolves_back_to_the_same_class(Type type)
    {
        var text = ClassTypeReference.GetClassRef(type);
        // Filling the field alone resolves nothing; OnAfterRestore does it, as after loading saved
        // data. The constructor is the second route, checked below.
        var restored = new ClassTypeReference { _classRef = text };

        restored.OnAfterRestore();

        Assert.Same(type, restored.Type);
        Assert.Same(type, new ClassTypeReference(text).Type);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(typeof(IDisposable), "System.IDisposable")]
    [InlineData(typeof(int), "System.Int32")]
    public void Only_classes_can_be_referenced(Type notAClass, string fullName)
    {
        var reference = new ClassTypeReference(typeof(Concrete));

        var error = Assert.Throws<ArgumentException>(() => reference.Type = notAClass);

        Assert.Equal("value", error.ParamName);
        Assert.StartsWith($"'{fullName}' is not a class type.", error.Message, StringComparison.Ordinal);
        // The setter has to refuse before it changes anything, so both the class and its text are
        // still the old ones.
        Assert.Same(typeof(Concrete), reference.Type);
        Assert.Equal(ClassTypeReference.GetClassRef(typeof(Concrete)), (string)reference);
    }

    [Fact]
    public void Empty_text_references_no_class()
    {
        // The constructor has already resolved Concrete, so a null Type afterwards proves that
        // restoring clears the earlier result.
        var restored = new ClassTypeReference(typeof(Concrete)) { _classRef = string.Empty };

        restored.OnAfterRestore();

        Assert.Null(restored.Type);
        Assert.Equal("(None)", restored.ToString());
        Assert.Null(new ClassTypeReference(string.Empty).Type);
        Assert.Equal(string.Empty, ClassTypeReference.GetClassRef(null));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows cover an unknown class, an unknown assembly, a type that exists but is a struct,
    /// and malformed text, which must warn and not throw.
    /// </summary>
    [Theory]
    [InlineData("Hatchline.Utility.NoSuchClass, Hatchline")]
    [InlineData("Hatchline.Utility.ClassTypeReference, No.Such.Assembly")]
    [InlineData("System.Int32, System.Private.CoreLib")]
    [InlineData("not a [type, name")]
    [InlineData(", ,")]
    public void Text_naming_no_loaded_class_warns_and_resolves_to_none(string text)
    {
        var restored = new ClassTypeReference { _classRef = text };

        restored.OnAfterRestore();

        Assert.Null(restored.Type);
        // The text is kept although nothing was found, so the stored name is not lost.
        Assert.Equal(text, (string)restored);
        Assert.True(log.Contains(LogLevel.Warning, $"'{text}' was referenced but class type was not found."));
    }

    [Fact]
    public void Resolving_never_loads_an_assembly()
    {
        var loaded = new List<string?>();
        // Records each assembly that the process loads while the handler is attached, so resolving
        // has to work with those already loaded.
        void OnLoad(object? sender, AssemblyLoadEventArgs e) => loaded.Add(e.LoadedAssembly.GetName().Name);
        AppDomain.CurrentDomain.AssemblyLoad += OnLoad;
        try
        {
            // Both assemblies sit beside the tests, so a plain lookup by name would load them.
            _ = new ClassTypeReference("Raylib_cs.Raylib, Raylib-cs").Type;
            _ = new ClassTypeReference("Hatchline.Engine.Raylib.Placeholder, Hatchline.Engine.Raylib").Type;
        }
        finally
        {
            // The event belongs to the whole process, so the handler must come off even if
            // resolving throws.
            AppDomain.CurrentDomain.AssemblyLoad -= OnLoad;
        }

        Assert.Empty(loaded);
    }

    [Fact]
    public void Converts_to_and_from_a_class()
    {
        ClassTypeReference reference = typeof(Concrete);
        Type? type = reference;

        Assert.Same(typeof(Concrete), type);
        // A reference that was never set converts to null and does not throw.
        Assert.Null((Type?)new ClassTypeReference());
    }

    [Fact]
    public void Constraint_marks_default_to_flat_namespaces_and_concrete_classes()
    {
        var mark = new ClassExtendsAttribute(typeof(Base));

        Assert.Equal(ClassGrouping.ByNamespaceFlat, mark.Grouping);
        Assert.False(mark.AllowAbstract);
    }

    /// <summary>
    /// The base itself is refused even with AllowAbstract, as a class does not extend itself.
    /// AbstractChild passes only when abstract classes are allowed.
    /// </summary>
    [Theory]
    [InlineData(typeof(Concrete), false, true)]
    [InlineData(typeof(Base), false, false)]
    [InlineData(typeof(Base), true, false)]
    [InlineData(typeof(AbstractChild), false, false)]
    [InlineData(typeof(AbstractChild), true, true)]
    [InlineData(typeof(Unrelated), false, false)]
    public void Extends_mark_accepts_subclasses_only(Type candidate, bool allowAbstract, bool accepted)
    {
        var mark = new ClassExtendsAttribute(typeof(Base)) { AllowAbstract = allowAbstract };

        Assert.Equal(accepted, mark.IsConstraintSatisfied(candidate));
    }

    [Theory]
    [InlineData(typeof(Concrete), false, true)]
    [InlineData(typeof(AbstractChild), false, false)]
    [InlineData(typeof(AbstractChild), true, true)]
    [InlineData(typeof(Unrelated), false, false)]
    public void Implements_mark_accepts_implementing_classes(Type candidate, bool allowAbstract, bool accepted)
    {
        var mark = new ClassImplementsAttribute(typeof(IMarker)) { AllowAbstract = allowAbstract };

        Assert.Equal(accepted, mark.IsConstraintSatisfied(candidate));
    }

    /// <summary>
    /// With no base given there is nothing to extend, so a concrete class passes and an abstract
    /// one is still refused.
    /// </summary>
    [Theory]
    [InlineData(typeof(Concrete), true)]
    [InlineData(typeof(AbstractChild), false)]
    public void Extends_mark_without_a_base_applies_only_the_abstract_rule(Type candidate, bool accepted)
    {
        Assert.Equal(accepted, new ClassExtendsAttribute().IsConstraintSatisfied(candidate));
    }

    public interface IMarker;

    /// <summary>
    /// Not abstract, so its refusal above can come only from the subclass rule.
    /// </summary>
    public class Base;

    public abstract class AbstractChild : Base, IMarker;

    /// <summary>
    /// Gets IMarker only through AbstractChild, so the implements test also covers inherited
    /// interfaces.
    /// </summary>
    public sealed class Concrete : AbstractChild;

    public sealed class Unrelated;
}
