namespace Popwright;

/// <summary>A template and the icon the level tools show for it.</summary>
public class EditorIcon
{
    public string prefab = "";
    public string icon = "";
}
