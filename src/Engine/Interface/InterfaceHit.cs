using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Interface;

/// <summary>An interface element under the pointer: its object, the graphic that was hit and the canvas it draws on.</summary>
public readonly record struct InterfaceHit(SceneObject Object, Graphic Graphic, Canvas Canvas);
