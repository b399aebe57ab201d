namespace AssetsBuildSystem;

public sealed partial class ABDownLoadMgr
{
    /// <summary>One set to patch: a folder on the server, its list, and their copy on the device.</summary>
    [ScriptVisible(AllMembers = true)]
    public sealed class DLInfo
    {
        public string m_TitleLog = "";

        /// <summary>What the server's list must carry.</summary>
        public string? m_Version = "";

        /// <summary>Also fetch the files that are marked for later.</summary>
        public bool m_IsDownloadAll = true;

        /// <summary>Below the fetcher's root, ending in a slash.</summary>
        public string m_RemotePath = "";

        public string m_ABListFileName = "";

        /// <summary>Ends in a slash.</summary>
        public string m_RuntimeSavePath = "";

        public ABList? m_RemoteABList;
        public ABList? m_LocalABList;

        /// <summary>The entries chosen for download.</summary>
        public ABList? m_DLABList;

        string LocalListPath => m_RuntimeSavePath + m_ABListFileName;

        public void LoadABListFinish(SystemObject iObj) =>
            m_RemoteABList = JsonTools.FromJson<ABList>(iObj.m_Data as string) is { IsSound: true } list ? list : null;

        internal string LocalPathOf(ABInfo info) => SafePath.Combine(m_RuntimeSavePath, info.m_DownLoadPath);

        /// <summary>
        /// A list that was there and could not be read vouches for none of its files, however right their sizes: they
        /// are recorded without checksums, as during their replacement, until each has been fetched again.
        /// </summary>
        internal void LoadLocalList()
        {
            var isThere = File.Exists(LocalListPath);
            m_LocalABList = isThere ? JsonTools.FromJsonFile<ABList>(LocalListPath) : null;
            if (m_LocalABList is { IsSound: true }) return;

            m_LocalABList = new() { m_Ver = m_RemoteABList!.m_Ver };
            if (isThere)
            {
                foreach (var (name, remote) in m_RemoteABList.m_Dic)
                    m_LocalABList.m_Dic[name] = Blank(remote);
            }

            SaveLocalList();
        }

        /// <summary>Written after every file, so that an interrupted patch loses none of its work.</summary>
        internal void Record(string name, ABInfo info)
        {
            // A new map, because the main thread may be reading the old one.
            m_LocalABList!.m_Dic = new(m_LocalABList.m_Dic) { [name] = info };
            SaveLocalList();
        }

        /// <summary>
        /// Records an entry without checksums, for the moment in which the file changes. A process killed in it would
        /// leave a file that its old entry, or the lack of one, vouches for.
        /// </summary>
        internal void Distrust(string name, ABInfo info) => Record(name, Blank(info));

        /// <summary>
        /// Goes by sizes and lists alone: reading every file would make each start as slow as a download.
        /// </summary>
        internal bool Needs(string name, ABInfo remote)
        {
            try
            {
                var file = new FileInfo(LocalPathOf(remote));
                if (!file.Exists) return m_IsDownloadAll || remote.m_DefferedDownload != EDefferedDownloadType.Maps;

                return file.Length != remote.m_Length
                    || (m_LocalABList!.m_Dic.TryGetValue(name, out var local) && !local.IsSameAs(remote));
            }
            catch (Exception error)
            {
                EngineLog.Info($"{m_TitleLog} {error} at {m_RuntimeSavePath}{remote.m_DownLoadPath}");
                return false;
            }
        }

        static ABInfo Blank(ABInfo info) => new() { m_DownLoadPath = info.m_DownLoadPath };

        void SaveLocalList() => JsonTools.ToJsonFile(LocalListPath, m_LocalABList, iIsIndented: true);
    }
}
