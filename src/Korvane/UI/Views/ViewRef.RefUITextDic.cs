namespace UIFrame;

public sealed partial class ViewRef
{
    [Saved, ScriptVisible(AllMembers = true)]
    public sealed class RefUITextKeyValue<T> where T : Component
    {
        public T? Key;

        /// <summary>The id of its text.</summary>
        public uint Value;
    }

    /// <summary>
    /// Text ids by component. The scene fills the list, and <see cref="Refresh"/> enters it into the dictionary.
    /// </summary>
    [Saved, ScriptVisible(AllMembers = true)]
    public sealed class RefUITextDic<T> where T : Component
    {
        public List<RefUITextKeyValue<T>> m_List = [];

        readonly Dictionary<T, uint> m_Dic = [];

        public int Count() => m_Dic.Count;

        public void Add(T iValue, uint iTextID) => m_List.Add(new() { Key = iValue, Value = iTextID });

        public uint Get(T iKey) => m_Dic.GetValueOrDefault(iKey);

        public void Clear()
        {
            m_Dic.Clear();
            m_List.Clear();
        }

        public void Refresh()
        {
            foreach (var entry in m_List)
            {
                if (entry.Key != null) m_Dic.TryAdd(entry.Key, entry.Value);
            }
        }

        /// <summary>Gives each text component what the script's TextData.Get has for its id.</summary>
        public void ReplaceUIText()
        {
            foreach (var (component, id) in m_Dic)
            {
                if (component is TextGraphic { IsDestroyed: false } graphic)
                    graphic.Text = LuaVmMgr.Inst.CallFunction<object>("TextData.Get", id) as string ?? "";
            }
        }

        /// <inheritdoc cref="RefDic{T}.Search"/>
        public void Search(Transform? iTrans) { }
    }
}
