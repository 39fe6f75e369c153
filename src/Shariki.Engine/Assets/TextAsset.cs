/*
 * Keeps a text resource's raw bytes beside their UTF-8 decoding.
 */
using Shariki.Engine.Ui;

namespace Shariki.Engine.Assets;

public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        // GetString keeps a leading byte order mark, so it is trimmed here; invalid bytes become
        // U+FFFD instead of throwing.
        Text = new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    public string Text { get; }
}
