namespace Pawtown.Engine.Ui;

/// <summary>Told when a press starts on this object or on a child that does not handle it itself.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
