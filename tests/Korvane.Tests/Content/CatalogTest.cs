/*
 * Builds the installed state that derived tests start from: it writes sources, publishes them,
 * moves the published Android folder to where the game looks for its bundles, and opens the
 * catalog. Answer then turns a request with a callback into a plain return value by stepping the
 * game.
 */
using AssetsBuildSystem;
using GameTools.Sprite;
using Korvane.Publishing;

namespace Korvane.Tests;

/// <summary>A test with a small game published, installed and its catalog open, as the boot leaves it.</summary>
public abstract class CatalogTest : FrameworkTest
{
    protected CatalogTest()
    {
        // Two atlases hold an image named Icon, so that name alone does not identify a sprite.
        foreach (var image in new[] { "Logo", "UI/Items.atlas/Sword", "UI/Items.atlas/Icon", "UI/Skills.atlas/Icon" })
            Folder.Write($"game/assets/{image}.png", TestContent.Png());
        Folder.Write("game/assets/UI/Window.template", """{ "Image": { "Sprite": "asset:UI/Items/Sword" } }""");
        Folder.Write(
            "game/assets/Sets/Skills.data", """{ "type": "GameSpriteAtlases", "m_List": ["asset:UI/Skills"] }""");
        Folder.Write("game/assets/Sets/Notes.txt", "");
        Folder.Write("game/assets/Maps/Town.scene", """{ "children": [{ "name": "Well" }] }""");
        Folder.Write("game/assets/Tables/Prices.bytes", [1, 2, 0, 0]);
        Directory.Move(
            $"{Publisher.Publish(Folder["game"], Folder["work"]).ServerFolder}/1.3.0/Android",
            Folder["data/AssetBundles"]);

        // Must come before Init, since Answer waits for a callback that is delivered through these
        // delegates.
        AddressLoader.CallBackAPI = SpriteMgr.CallBackAPI = ResourceMgr.InvokeCallback;
        (SpriteMgr.LoadAsset, SpriteMgr.UnloadAsset) = (ResourceMgr.Load, ResourceMgr.Unload);
        Assert.Equal(true, Answer(callback => AddressLoader.Init(ResourceMgr.GetCataLogPath(), callback)));
    }

    /// <summary>Makes a request and steps until its callback has been called.</summary>
    protected object? Answer(Action<object> request)
    {
        // The wait tests the box and not its content, so an answer of null also ends it.
        SystemObject? answer = null;
        request(new ExAPI.Callback_System(box => answer = box));
        Game.RunUntil(() => answer is not null);
        return answer!.m_Data;
    }
}
