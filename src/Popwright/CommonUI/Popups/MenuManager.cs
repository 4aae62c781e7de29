using Engine.Diagnostics;
using Engine.Templates;

namespace Popwright;

/// <summary>Opens popups from their templates at "Popups/" followed by the class name and keeps the open ones in a stack.</summary>
public class MenuManager : SingletonBehaviour<MenuManager>
{
    public readonly List<Popup> popupStack = [];

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        Engine.Objects.GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => Popup.OnClosePopup += ClosePopup;

    protected override void OnDisable() => Popup.OnClosePopup -= ClosePopup;

    public T? ShowPopup<T>(Action? onShow, Action<EPopupResult>? onClose)
        where T : Popup
    {
        var name = typeof(T).Name;
        var popup = ObjectTemplates.Instantiate("Popups/" + name, Transform)?.GetComponent<T>();
        if (popup is null)
        {
            Log.Error("Popup prefab not found in Resources folder: " + name);
            return null;
        }

        popupStack.Add(popup);
        popup.Show(onShow, onClose);
        return popup;
    }

    /// <summary>The first open popup whose class is exactly T.</summary>
    public T? GetPopupOpened<T>()
        where T : Popup => popupStack.Find(p => p.GetType() == typeof(T)) as T;

    public void ClosePopup(Popup popup) => popupStack.Remove(popup);
}
