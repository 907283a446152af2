namespace Pawtown.Engine.Ui;

/// <summary>Told of every pointer move while a press that started on this object is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
