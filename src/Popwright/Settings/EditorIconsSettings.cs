namespace Popwright;

/// <summary>Icons of the level tools.</summary>
public class EditorIconsSettings
{
    public EditorIcon[] editorIcons = [];
}
