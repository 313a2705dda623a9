namespace Hearth.Platform.UI;

/// <summary>Receives the press of the pointer on the element or one below it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Receives the release of a press that it received (or would have received) as the pressed element.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Receives a press and release on the same element without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Receives the start of a drag: the pointer moved past the drag threshold while pressed on the element.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

/// <summary>Marks an element as draggable and receives each move of the drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

/// <summary>Receives the end of its drag, after the drop was delivered.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

/// <summary>Receives a dragged element released over it or over one of its descendants.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData data);
}
