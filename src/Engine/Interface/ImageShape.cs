namespace RocketRoute.Engine.Interface;

/// <summary>What an image draws inside its rectangle when it has no texture. Icons are drawn in code by the host.</summary>
public enum ImageShape
{
    /// <summary>A filled rectangle, corners rounded by the image's corner radius.</summary>
    Rectangle,

    /// <summary>An ellipse touching the rectangle's sides.</summary>
    Ellipse,

    Coin,
    Key,
    Lock,

    /// <summary>An arrow pointing right (+x); turn the element to point elsewhere.</summary>
    Arrow,
    Gear,
    Film,
    Check,
    Cross,

    /// <summary>A sunburst: twelve soft-edged wedges from the middle out to the edge of a disc, over a small disc in the middle.</summary>
    Rays,
}
