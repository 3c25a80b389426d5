namespace RocketRoute.Engine.Interface;

/// <summary>What a label asks of the text layout: the rectangle (canvas units) and how to fill it.</summary>
internal readonly record struct TextLayoutSettings(
    float Width,
    float Height,
    float FontSize,
    bool Wrap,
    bool AutoFit,
    float MinFontSize,
    TextAlignment Alignment);
