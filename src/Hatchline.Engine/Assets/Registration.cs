using Hatchline.Engine.Core;

namespace Hatchline.Engine.Assets;

/// <summary>An address the game registered in code: a template, or a factory that makes the asset on first load.</summary>
internal sealed class Registration
{
    private readonly Template? template;
    private readonly Func<object?>? factory;

    public Registration(Template template) => this.template = template;

    public Registration(Func<object?> factory) => this.factory = factory;

    public object? Make() => template ?? factory!();
}
