using Korvane.Scripting;

namespace Korvane.Tests;

/// <summary>Runs Lua text in the framework's machines. The arguments reach the text as <c>...</c>.</summary>
public static class Scripts
{
    /// <summary>Runs in the game's machine and returns all results; numbers come back as doubles.</summary>
    public static object?[] Run(string source, params object?[] arguments) => Function(source).InvokeAll(arguments);

    /// <summary>The value of an expression in the game's machine.</summary>
    public static T Eval<T>(string expression, params object?[] arguments) =>
        Function($"return {expression}").Invoke<T>(arguments)!;

    /// <summary>The text as the body of a function of the game's machine.</summary>
    public static LuaFunction Function(string source) => LuaVmMgr.Inst.State.Compile(source);

    /// <summary>Starts the launcher's host with the text as its main script.</summary>
    public static void StartLauncherHost(string source)
    {
        AtomicFile.WriteBytes(
            $"{Engine.Device.DataFolder}/Lua/Logic/LuaArtifact.lua",
            Encipher(source, ProjectSetting.Project_EnCrypt_Key, ProjectSetting.Project_EnCrypt_IV));
        new SceneObject("Lua").AddComponent<Lua>();
        Lua.InitializeCallback();
    }

    public static byte[] Encipher(string source, byte[] key, byte[] vector)
    {
        using var cipher = System.Security.Cryptography.Aes.Create();
        cipher.Key = key;
        return cipher.EncryptCbc(source.ToUTF8Bytes(), vector);
    }
}
