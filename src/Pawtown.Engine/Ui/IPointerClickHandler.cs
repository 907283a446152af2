namespace Pawtown.Engine.Ui;

/// <summary>Told when a press starts and ends on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
