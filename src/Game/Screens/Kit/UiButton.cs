using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>A kit button's parts: the control, the body that holds its look, its face and its touch feel.</summary>
public readonly record struct UiButton(Button Button, RectElement Body, Image Face, ButtonFeel Feel);
