namespace Engine.UI;

/// <summary>The pointer that dragged this object was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
