/// <summary>A render state: a part of a button that knows how to look normal, selected and disabled.</summary>
public interface IRenderCtrl
{
    /// <summary>Whether it has something to act on.</summary>
    bool CheckData();

    /// <summary>Does nothing unless <see cref="CheckData"/> holds.</summary>
    void SetSelect(bool iIsSelect);

    void OnSelect();

    void OnNormal();

    void SetDisable();
}
