namespace Hatchline.Engine.UI;

/// <summary>
/// One step of drawing the interface, in order: a run of triangles of one sprite (vertices
/// <see cref="First"/> to <see cref="First"/> + <see cref="Count"/> − 1 of the draw list), or a run of
/// text lines (text runs from <see cref="First"/>, <see cref="Count"/> of them).
/// </summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, Sprite? Sprite, int First, int Count);
