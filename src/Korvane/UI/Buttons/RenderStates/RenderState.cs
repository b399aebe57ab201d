/*
 * Reduces the calls of IRenderCtrl to a look and passes it to the subclass. SetSelect, OnSelect,
 * OnNormal and SetDisable all go through TryShow, which asks CheckData first, so a subclass's Show
 * may rely on its target being there.
 */
namespace Korvane;

/// <summary>The body of every render state: it shows a look only when it has its target.</summary>
[ScriptVisible(AllMembers = true)]
public abstract class RenderState : Component, IRenderCtrl
{
    public abstract bool CheckData();

    public void SetSelect(bool iIsSelect) => TryShow(iIsSelect ? EButtonState.Select : EButtonState.Normal);

    public void OnSelect() => TryShow(EButtonState.Select);

    public void OnNormal() => TryShow(EButtonState.Normal);

    public void SetDisable() => TryShow(EButtonState.Disable);

    /// <summary>
    /// Hover has no value of its own and falls through to the selected one.
    /// </summary>
    private protected static T Pick<T>(EButtonState look, T normal, T select, T disable) =>
        look switch { EButtonState.Normal => normal, EButtonState.Disable => disable, _ => select };

    private protected abstract void Show(EButtonState look);

    private protected SceneObject OrOwnObject(ref SceneObject? target) =>
        target != null ? target : target = SceneObject;

    void TryShow(EButtonState look)
    {
        if (CheckData()) Show(look);
    }
}
