/// <summary>On each cell of a <see cref="UILoopList"/>: tells it which row the cell now stands for.</summary>
[ScriptVisible]
public sealed class UILoopListItem : UiComponent, IRecycledCell
{
    public RectTransform rectTransform => RectTransform;

    public void ScrollCellIndex(int idx) =>
        Transform.Parent?.SceneObject.GetComponentInParent<UILoopList>()?.OnItemChange(idx, rectTransform);
}
