using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Korvane.Scripting;
using Picture = Korvane.Platform.Sprite;

namespace GameTools.Sprite;

public sealed partial class SpriteMgr
{
    /// <summary>One set of atlases, with its sprites indexed by name.</summary>
    public sealed class GameSprites
    {
        string m_ListName = "";
        GameSpriteAtlases? m_GameSpriteAtlases;
        readonly OrderedDictionary<string, SpriteAtlas> m_Dic_SearchAtlas = [];
        OnceCallback? m_Callback;

        bool IsLoaded => m_GameSpriteAtlases != null;

        public void Init(string? iGameSpritesName, object? iCallback) => Init(iGameSpritesName, new OnceCallback(iCallback));

        internal void Init(string? iGameSpritesName, OnceCallback iCallback)
        {
            if (string.IsNullOrEmpty(iGameSpritesName)) Log("請輸入 GameSpriteAtlases Name");
            if (LoadAsset is null)
            {
                Log("請調用 RegisterLoadAsset 註冊讀取資源的方式");
                iCallback.Dispose();
                return;
            }

            Log($"切換 GameSprites to : {iGameSpritesName}");
            m_ListName = iGameSpritesName ?? "";
            m_Callback = iCallback;
            LoadAsset(m_ListName, new ExAPI.Callback_Engine(LoadSpriteAtlasListFinish));
        }

        public void LoadSpriteAtlasListFinish(EngineObject iObj)
        {
            m_GameSpriteAtlases = iObj.m_Data as GameSpriteAtlases;
            Log(IsLoaded ? "切換 GameSprites 成功" : "切換 GameSprites 失敗");
            if (IsLoaded)
            {
                s_Dic_GameSprites[m_ListName] = this;
                s_CurKeyGameSprites = m_ListName;

                var time = new TimeLog($"{Ex.LOG_TITLE}LoadSpriteAtlas");
                foreach (var atlas in m_GameSpriteAtlases!.m_List?.OfType<SpriteAtlas>() ?? [])
                    Index(atlas);
                time.Stop();
            }

            // The set is loaded once, so its callback is done with.
            if (m_Callback is { } callback) Answer(callback, IsLoaded);
        }

        public bool TryGetSprite(string iSpriteName, [NotNullWhen(true)] out Picture? iResult)
        {
            iResult = m_Dic_SearchAtlas.GetValueOrDefault(iSpriteName)?.Find(iSpriteName);
            if (iResult is null) Log($"沒這張圖, {iSpriteName}");
            return iResult is not null;
        }

        public void TrySetSprite(string iSpriteName, Image iImg)
        {
            if (TryGetSprite(iSpriteName, out var sprite)) iImg.Sprite = sprite;
        }

        /// <summary>To be run as a routine, which holds the callback from now until it has answered or is stopped.</summary>
        public IEnumerator GetSprite(string iSpriteName, object? iCallBack) =>
            GetSprite(iSpriteName, new OnceCallback(iCallBack));

        internal IEnumerator GetSprite(string iSpriteName, OnceCallback iCallBack)
        {
            using (iCallBack)
            {
                TryGetSprite(iSpriteName, out var sprite);
                yield return null;
                Answer(iCallBack, sprite);
            }
        }

        /// <summary>The set stays registered, even current, and finds nothing from then on.</summary>
        public void Unload()
        {
            if (UnloadAsset is null)
            {
                Log("請調用 RegisterUnLoadAsset 註冊釋放資源的方式");
                return;
            }

            foreach (var atlas in m_Dic_SearchAtlas.Values.Distinct())
            {
                atlas.DestroyNow();
                UnloadAsset(atlas.Name);
            }

            m_Dic_SearchAtlas.Clear();
            m_GameSpriteAtlases?.DestroyNow();
            UnloadAsset(m_ListName);
        }

        void Index(SpriteAtlas atlas)
        {
            foreach (var copy in atlas.CopySprites())
            {
                var name = copy.Name.Replace(CopySuffix, "");
                if (!m_Dic_SearchAtlas.TryAdd(name, atlas))
                    EngineLog.Error($"{Ex.LOG_TITLE}Sprite Name 重複: {name} at {atlas.Name}");
            }
        }
    }
}
