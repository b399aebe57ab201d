using System.Text;

namespace Korvane.Platform;

/// <summary>A file taken as it is: a text, a script, a table of bytes.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class TextAsset(byte[] bytes) : Asset
{
    public byte[] Bytes => bytes;

    /// <summary>The bytes as UTF-8, less a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}
