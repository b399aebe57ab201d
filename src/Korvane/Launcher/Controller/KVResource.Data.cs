using System.Globalization;
using Korvane.Scripting;

// Hands the bytes of a data asset to a script, which is called with (reader, assetName, args).
public sealed partial class KVResource
{
    /// <summary>The first argument by which a script asks for a binary reader rather than a packet.</summary>
    const int BinaryReaderForm = 1;

    /// <param name="args">
    /// With none, or 1 as the first, the script gets a <see cref="BinaryReader"/>; otherwise a <see cref="QDPacket"/>.
    /// </param>
    /// <remarks>The function is answered once at most, and held until then, or until the load fails.</remarks>
    public static void LoadData(string assetName, LuaFunction callback, object?[]? args) =>
        RoutineMgr.StartRoutineEx(Loading(assetName, new(callback), args, (callback, name, asset) =>
            LoadDataCallback(name, asset, [callback, args])));

    /// <summary>Reads a built-in resource at once, through a binary reader.</summary>
    public static void ResourcesLoadData(string path, LuaFunction callback) =>
        new OnceCallback(callback).Answer(path, static (callback, path) =>
            LoadDataCallback(path, BuiltInResources.Load<TextAsset>(path), [callback]));

    /// <param name="args">The script's function, then the arguments that it gave.</param>
    public static void LoadDataCallback(string assetName, PlatformObject? asset, object?[]? args)
    {
        if (asset == null || args is not [LuaFunction callback, ..]) return;

        var bytes = ((TextAsset)asset).Bytes;
        if (WantsBinaryReader(assetName, args))
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
            D.LogWarning($"Read Data {assetName} Start !!");
            Hand(reader);
        }
        else
        {
            var packet = new QDPacket();
            packet.WriteBytes(bytes, 0, bytes.Length);
            D.LogWarning($"Packet Read Data {assetName} Start !!");
            Hand(packet);
        }

        void Hand(object reader)
        {
            try
            {
                callback.Call(reader, assetName, args);
            }
            catch (Exception error)
            {
                D.LogError($"Read Data {assetName} Fial !! {error.Message}");
            }
        }
    }

    static bool WantsBinaryReader(string assetName, object?[] args)
    {
        if (args is not [_, { } given, ..]) return true;

        try
        {
            return given is object?[] own && Convert.ToInt32(own[0], CultureInfo.InvariantCulture) == BinaryReaderForm;
        }
        catch (Exception error)
        {
            D.LogError("LoadDataCallback \"{0}\" Fail !!  Exception : {1}", assetName, error.Message);
            return false;
        }
    }
}
