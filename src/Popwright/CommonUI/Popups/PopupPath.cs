namespace Popwright;

/// <summary>Where a popup's template is found: "Popups/" followed by the popup's class name ("Popups/MenuWin").</summary>
public static class PopupPath
{
    public const string Folder = "Popups/";

    public static string Of<T>()
        where T : Popup => PathOf<T>.Value;

    public static string Of(Type popupType)
    {
        ArgumentNullException.ThrowIfNull(popupType);
        return Folder + popupType.Name;
    }

    /// <summary>Built once per popup class, so opening a popup builds no string.</summary>
    private static class PathOf<T>
        where T : Popup
    {
        public static readonly string Value = Folder + typeof(T).Name;
    }
}
