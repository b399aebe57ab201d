/*
 * Writes and reads the version text of a package file in a block of fixed size. Both directions
 * build PACKAGE_VER_DES anew from the current game settings, so reading needs the same key and IV
 * that were used for writing.
 */
using System.Security.Cryptography;
using Korvane;

// The block that opens a package file: a length-prefixed text in 64 enciphered bytes.
public static partial class Settings
{
    public const string PACKAGE_VERSION = "PACKAGE_VERSION:1.0";
    public const int PACKAGE_VERSION_BUFFER_SIZE = 64;

    public static string PACKAGE_VERSION_DES_KEY => GameSettings.Current.PackageVersionKey;

    public static string PACKAGE_VERSION_DES_IV => GameSettings.Current.PackageVersionIV;

    /// <summary>
    /// Without padding the size stays the same: 64 bytes are eight whole DES blocks.
    /// </summary>
    static DesCipher PACKAGE_VER_DES => new(
        Convert.FromBase64String(PACKAGE_VERSION_DES_KEY),
        Convert.FromBase64String(PACKAGE_VERSION_DES_IV),
        PaddingMode.None);

    /// <summary>The empty text when the block is cut short or holds no text.</summary>
    public static string ReadVersion(Stream stream)
    {
        var block = new byte[PACKAGE_VERSION_BUFFER_SIZE];
        try
        {
            stream.ReadExactly(block);
            using var reader = new BinaryReader(new MemoryStream(PACKAGE_VER_DES.Decrypt(block)));
            return reader.ReadString();
        }
        catch (Exception error) when (error is IOException or FormatException)
        {
            return "";
        }
    }

    public static void WriteVersion(Stream stream, string version)
    {
        var block = new byte[PACKAGE_VERSION_BUFFER_SIZE];
        // A stream over a fixed array cannot grow. One length byte leaves 63 for the UTF-8 text,
        // and a longer one throws NotSupportedException before the target stream is touched.
        using (var writer = new BinaryWriter(new MemoryStream(block)))
            writer.Write(version);
        stream.Write(PACKAGE_VER_DES.Encrypt(block));
    }
}
