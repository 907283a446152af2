namespace Pawtown.Engine.Ui;

/// <summary>Told when a press that started on this object ends: wherever the pointer is released, and also when the window loses focus.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
