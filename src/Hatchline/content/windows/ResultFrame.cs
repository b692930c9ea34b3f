using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.Content.Windows;

/// <summary>The parts of a result window that its template fills in and hands to the window.</summary>
internal readonly record struct ResultFrame<T>(T Window, SceneObject Contents, LayoutRect Safe, LayoutRect Card, Image Fill, Label Percent, Button Button, Label[] Ribbon, Label Caption);
