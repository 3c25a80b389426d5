using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// One piece of a laid-out label with a single style: <see cref="Length"/> characters of the label's
/// <see cref="Label.DisplayText"/> from <see cref="Start"/>. <see cref="X"/> runs right from the rectangle's
/// left edge and <see cref="Y"/> down from its top edge to the top of the run's line, both in canvas units
/// at the label's effective font size. <see cref="Color"/> applies only when <see cref="HasColor"/> is set.
/// </summary>
public readonly record struct TextRun(int Start, int Length, float X, float Y, float Width, int Line, bool Bold, bool HasColor, Color Color);
