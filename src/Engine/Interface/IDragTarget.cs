using System.Numerics;

namespace RocketRoute.Engine.Interface;

/// <summary>Something that follows a pointer dragged over it (the paging view). Positions are screen pixels.</summary>
internal interface IDragTarget
{
    void BeginDrag(Vector2 position);

    void Drag(Vector2 position);

    void EndDrag(Vector2 position);
}
