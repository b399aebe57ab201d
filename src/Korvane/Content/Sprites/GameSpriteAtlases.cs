/// <summary>A set of atlases, across which scripts find sprites by name.</summary>
public sealed class GameSpriteAtlases : DataAsset
{
    public List<SpriteAtlas>? m_List = [];

    public void Add(SpriteAtlas? iSpriteAtlas)
    {
        m_List ??= [];
        if (Exists(iSpriteAtlas) && !m_List.Contains(iSpriteAtlas)) m_List.Add(iSpriteAtlas);
    }

    public void Clear() => (m_List ??= []).Clear();
}
