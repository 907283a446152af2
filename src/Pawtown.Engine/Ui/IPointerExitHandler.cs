namespace Pawtown.Engine.Ui;

/// <summary>Told when the pointer leaves this object (or the window loses focus).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
