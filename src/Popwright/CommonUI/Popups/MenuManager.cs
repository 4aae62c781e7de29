using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Templates;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Opens popups from their templates at <see cref="PopupPath"/> ("Popups/" followed by the class name), keeps the open ones in a stack
/// (the last is on top), dims the screen behind them with the <see cref="fader"/>, fades out the popup under a new
/// one and brings it back when the one above closes, and turns the back key into a tap on the top popup's close
/// button (or, on the map with nothing open, a return to the main menu).
/// </summary>
public class MenuManager : SingletonBehaviour<MenuManager>
{
    public Fader? fader;
    public readonly List<Popup> popupStack = [];
    public Canvas? canvas;

    /// <summary>Receives the loading screen, so it covers everything else.</summary>
    public Canvas? loadingCanvas;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        Engine.Objects.GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (fader is not null)
        {
            fader.currentAlpha = 1f;
            fader.fadeIn = false;
        }

        Popup.OnClosePopup += ClosePopup;
        SceneLoader.OnSceneLoadedCallback += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        Popup.OnClosePopup -= ClosePopup;
        SceneLoader.OnSceneLoadedCallback -= OnSceneLoaded;
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape))
        {
            return;
        }

        // An advertisement on screen takes the back key first (it closes once its countdown has run out); a running
        // minigame takes it next, as its close button, not the popup that started it, unless the minigame answers
        // the key on its own screens.
        if (Engine.Objects.GameObject.FindObjectOfType<HouseAdScreen>() is { } advertisement)
        {
            advertisement.OnBack();
        }
        else if (MiniGameManager.instance is { IsRunning: true } && Engine.Objects.GameObject.FindObjectOfType<CloseMinigameButtonHandler>() is { } minigame)
        {
            if (!Minigames.Common.MinigameBackKey.IsClaimed)
            {
                minigame.OnClose();
            }
        }
        else if (popupStack.Count > 0)
        {
            popupStack[^1].closeButton?.OnClick.Invoke();
        }
        else if (SceneManager.ActiveScene.Name == SceneLoader.GameScene && EventManager.GameStatus is EStatus.Play or EStatus.Tutorial)
        {
            // In a level in play the back key pauses, as the pause key does.
            EventManager.SetGameStatus(EStatus.Pause);
        }
        else if (SceneManager.ActiveScene.Name == SceneLoader.MapScene)
        {
            SceneLoader.GoMain();
        }
        else if (SceneManager.ActiveScene.Name == SceneLoader.MainScene)
        {
            MainMenu.AskToQuit();
        }
    }

    public T? ShowPopup<T>(Action? onShow = null, Action<EPopupResult>? onClose = null)
        where T : Popup
    {
        var popup = ObjectTemplates.Instantiate(PopupPath.Of<T>(), Transform)?.GetComponent<T>();
        if (popup is null)
        {
            Log.Error("Popup prefab not found in Resources folder: " + typeof(T).Name);
            return null;
        }

        if (popup is Loading && loadingCanvas is not null)
        {
            popup.Transform.SetParent(loadingCanvas.Transform, worldPositionStays: false);
        }

        // Popup templates are built inactive, so the popup wakes already in its place.
        popup.GameObject.SetActive(true);

        if (popupStack.Count > 0)
        {
            popupStack[^1].Hide();
        }

        popupStack.Add(popup);
        popup.Show(onShow, onClose);
        if (popup.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = default;
            rect.SizeDelta = default;
        }

        if (fader is not null && popup.fade)
        {
            fader.FadeIn();
        }

        return popup;
    }

    /// <summary>The first open popup whose class is exactly T (a subclass does not match).</summary>
    public T? GetPopupOpened<T>()
        where T : Popup => popupStack.Find(p => p.GetType() == typeof(T)) as T;

    /// <summary>Bookkeeping after a popup's hide animation; runs from <see cref="Popup.OnClosePopup"/>.</summary>
    public void ClosePopup(Popup popup)
    {
        if (popupStack.Count > 0)
        {
            popupStack.Remove(popup);
            if (popupStack.Count > 0)
            {
                popupStack[^1].Show();
            }
        }

        // The dimmer clears once nothing is open, even when it had not finished darkening: a popup closed
        // within the fade-in must not leave the screen dim and blocked.
        if (fader is not null && popupStack.Count == 0)
        {
            fader.FadeOut();
        }
    }

    public void CloseAllPopups()
    {
        foreach (var popup in popupStack.ToArray())
        {
            popup.Close();
        }

        popupStack.Clear();
    }

    /// <summary>Opens the purchase confirmation of a boost with its icon.</summary>
    public void ShowPurchased(string iconTemplate, string boostName) =>
        ShowPopup<PurchasedMenu>()?.SetIconSprite(iconTemplate, boostName);

    private void OnSceneLoaded(Scene scene)
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.WorldCamera = Camera.Main;
        }
    }
}
