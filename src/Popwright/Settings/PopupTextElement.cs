namespace Popwright;

/// <summary>A cheer text shown when a destruction pass destroys between <see cref="MinValue"/> and <see cref="MaxValue"/> balls.</summary>
public class PopupTextElement
{
    public int MinValue;
    public int MaxValue;

    /// <summary>Name of the text's object template.</summary>
    public string popupTextPrefab = "";

    /// <summary>The words the template shows.</summary>
    public string text = "";
}
