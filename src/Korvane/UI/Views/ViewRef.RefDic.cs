namespace UIFrame;

public sealed partial class ViewRef
{
    [Saved, ScriptVisible(AllMembers = true)]
    public sealed class RefKeyValue<T> where T : Component
    {
        public string Key = "";
        public T? Value;
    }

    /// <summary>
    /// Components by name. The scene fills the list, and <see cref="Refresh"/> enters it into the dictionary.
    /// </summary>
    [Saved, ScriptVisible(AllMembers = true)]
    public sealed class RefDic<T> where T : Component
    {
        public List<RefKeyValue<T>> m_List = [];

        readonly Dictionary<string, T?> m_Dic = [];

        public int Count() => m_Dic.Count;

        /// <summary>Lists it under its object's name, for the next <see cref="Refresh"/>.</summary>
        public void Add(T iValue) => m_List.Add(new() { Key = iValue.Name, Value = iValue });

        public T? Get(string iKey) => m_Dic.GetValueOrDefault(iKey);

        public Dictionary<string, T?> GetDic() => m_Dic;

        public void Clear()
        {
            m_Dic.Clear();
            m_List.Clear();
        }

        /// <summary>The first entry of a key wins, also over the same entry at a later refresh.</summary>
        public void Refresh()
        {
            foreach (var entry in m_List)
            {
                if (!m_Dic.TryAdd(entry.Key, entry.Value))
                    EngineLog.Error($"{entry.Value} has same key, please check object Key: {entry.Key}");
            }
        }

        /// <summary>Does nothing: tables are filled in the scene.</summary>
        public void Search(Transform? iTrans) { }
    }
}
