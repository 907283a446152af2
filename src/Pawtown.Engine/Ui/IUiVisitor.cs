namespace Pawtown.Engine.Ui;

/// <summary>Receives the active UI objects in draw order: canvases from low to high sort order, each tree parent before children, children in order.</summary>
public interface IUiVisitor
{
    void Visit(in UiNode node);
}
