using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>A component that stops the pointer: the top-most element with one is the element under the pointer.</summary>
public interface IPointerBlocker
{
    bool BlocksPointer { get; }
}

/// <summary>Takes a pointer drag that started on it (or on a child that does not drag itself).</summary>
public interface IDragHandler
{
    bool CanDrag { get; }
    void BeginDrag(Vector2 position);
    void Drag(Vector2 position, Vector2 delta);
    void EndDrag(Vector2 position);
}

/// <summary>Takes the mouse wheel when the pointer is over it.</summary>
public interface IScrollHandler
{
    bool CanScroll { get; }
    void Scroll(Vector2 delta);
}
