namespace RocketRoute.Engine.Interface;

/// <summary>One laid-out line: text[Start..End) without its trailing spaces, and its width in canvas units.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
