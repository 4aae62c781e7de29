using System.Text;

namespace Engine.Content;

/// <summary>A raw file from the content folder (a font, a text), with its bytes and their text as UTF-8.</summary>
public sealed class TextAsset
{
    private string? text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }

    /// <summary>The file's bytes; shared by everyone who loaded it, so treat them as read-only.</summary>
    public byte[] Bytes { get; }

    public string Text => text ??= Encoding.UTF8.GetString(Bytes);
}
