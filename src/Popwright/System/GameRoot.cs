using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Builds the objects that live for the whole run, once per world: the game manager, the
/// scene loader, the minigame, advertising, analytics and consent managers, the sound and music managers, the
/// purchase manager over the desktop store, the pointer event system, the popup manager with its canvas,
/// its dimmer and the loading canvas, and the notice that progress cannot be saved. Every scene builder calls
/// <see cref="Ensure"/> last, so the first scene is
/// complete when the scene loader announces it.
/// </summary>
public static class GameRoot
{
    public const int PopupCanvasOrder = 100;
    public const int LoadingCanvasOrder = 200;
    public const int NoticeCanvasOrder = 300;

    public static void Ensure()
    {
        if (GameManager.instance is not null)
        {
            return;
        }

        PopupTemplates.EnsureRegistered();

        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        GameObject.DontDestroyOnLoad(events);

        var audio = new GameObject("Audio");
        audio.AddComponent<AudioSource>();
        audio.AddComponent<SoundBase>();
        GameObject.DontDestroyOnLoad(audio);
        var music = new GameObject("Music");
        music.AddComponent<MusicBase>();
        GameObject.DontDestroyOnLoad(music);

        var loadingCanvas = NewCanvas("Loading canvas", LoadingCanvasOrder);
        GameObject.DontDestroyOnLoad(loadingCanvas.GameObject);

        var notices = NewCanvas("Notice canvas", NoticeCanvasOrder);
        notices.GameObject.AddComponent<SaveProblemNotice>();
        GameObject.DontDestroyOnLoad(notices.GameObject);

        BuildPopups(loadingCanvas);

        var managers = new GameObject("Game");
        managers.AddComponent<TimeManager>();
        managers.AddComponent<LifeRefillTimer>();
        managers.AddComponent<GameDataManager>();
        managers.AddComponent<GameManager>();
        managers.AddComponent<SceneLoader>();
        managers.AddComponent<MiniGameManager>();
        managers.AddComponent<DesktopStore>();
        managers.AddComponent<IAPManager>();
        managers.AddComponent<AdsManager>();
        managers.AddComponent<StatsManager>();
        managers.AddComponent<GDPRPopupManager>();
    }

    /// <summary>The popup manager on its canvas, with the dimmer behind the popups; the loading screen goes to its own canvas when one is given.</summary>
    internal static MenuManager BuildPopups(Canvas? loadingCanvas)
    {
        var popups = new GameObject("Popups");
        popups.SetActive(false);
        var canvas = popups.AddComponent<Canvas>();
        canvas.SortingOrder = PopupCanvasOrder;
        popups.AddComponent<CanvasScaler>();
        var dim = UiBuilder.Shade("Fader", popups.Transform, new Color(0.05f, 0.02f, 0.14f, 0f));
        var fader = dim.GameObject.AddComponent<Fader>();
        var menus = popups.AddComponent<MenuManager>();
        menus.fader = fader;
        menus.canvas = canvas;
        menus.loadingCanvas = loadingCanvas;
        popups.SetActive(true);
        return menus;
    }

    private static Canvas NewCanvas(string name, int order)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }
}
