namespace RocketRoute.Engine.Interface;

/// <summary>A component that places its element's children itself, called by the layout pass just before they are laid out.</summary>
internal interface IChildArranger
{
    void ArrangeChildren(RectElement rect);
}
