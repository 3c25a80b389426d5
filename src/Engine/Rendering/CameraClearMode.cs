namespace RocketRoute.Engine.Rendering;

/// <summary>What a camera wipes inside its viewport before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Colour and depth: the viewport is filled with the camera's clear colour.</summary>
    Color,

    /// <summary>Depth only: the picture of cameras drawn earlier stays visible behind this one.</summary>
    DepthOnly,

    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
