/*
 * Shows the score of a won level, lights the stars it earned and leads on to the map, the next
 * game or a restart. OnEnable binds the buttons and hides the stars; when the show animation ends,
 * AfterShowAnimation starts StarSequence, which lights stars, then glitters, and ends in Idle. The
 * button handlers begin the hide animation and leave the scene change in OnCloseAction, which
 * Popup runs once the card has gone.
 */
using System.Collections;
using System.Globalization;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>The card of a won level: the score, and the stars earned lighting one after the other.</summary>
public class MenuWin : Popup
{
    public const string IdleState = "star-idle";
    public const float StarInterval = 0.3f;
    public const float IdleInterval = 0.2f;

    public GameObject?[] stars = new GameObject?[3];
    public GameObject?[] glitters = [];
    public Button? play;
    public Button? restart;
    public Text? scoreText;

    private readonly List<ParticleEmitter> effects = [];

    /// <summary>Whether winning <paramref name="levelNumber"/> goes straight into the next level instead of the map.</summary>
    public static bool SkipsMap(GameSettings settings, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The limit is exclusive: with untilLevel 5, level 4 skips the map and level 5 does not.
        // Without a rule the map is used.
        return settings.GoMapAfter is { skipMap: true } rule && levelNumber < rule.untilLevel;
    }

    public override void AfterShowAnimation()
    {
        // The base method is not called, so the show callback has to be invoked here.
        OnShowAction?.Invoke();
        StartCoroutine(StarSequence());
    }

    public void RestartLevel()
    {
        Close();
        // Setting the callback after Close works because it is read at the end of the hide
        // animation, not inside Close.
        OnCloseAction = _ => GameManager.instance?.RestartLevel();
    }

    public void GoMap()
    {
        Close();
        var settings = GameManager.instance?.GameSettings ?? GameSettings.Load();
        if (SkipsMap(settings, LevelManager.CurrentLevel))
        {
            // The level to open is stored before the scene starts, since LevelLoader.OpenLevelKey
            // names the level to load; 1 is used when no "Level" is saved.
            PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, PlayerPrefs.GetInt("Level", 1));
            OnCloseAction = _ => SceneLoader.StartGameScene();
        }
        else
        {
            OnCloseAction = _ => SceneLoader.GoToMap();
        }
    }

    protected override void OnEnable()
    {
        Rebind(play, GoMap);
        Rebind(closeButton, GoMap);
        Rebind(restart, RestartLevel);
        foreach (var star in stars)
        {
            star?.SetActive(false);
        }

        if (scoreText is not null)
        {
            scoreText.Value = (ScoreManager.instance?.GetScore() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Rebind(Button? button, Action action)
    {
        if (button is null)
        {
            return;
        }

        // Popup.Awake gives the close button a Close listener, and the handlers bound here call
        // Close themselves; left in place, it would close the card twice per press.
        button.OnClick.RemoveListener(Close);
        button.OnClick.Listen(action);
    }

    private IEnumerator StarSequence()
    {
        var thresholds = LevelLoader.instance.CurrentLevel?.stars ?? [];
        var score = ScoreManager.instance?.GetScore() ?? 0;
        var length = 0f;
        for (var i = 0; i < thresholds.Length && i < stars.Length; i++)
        {
            // A threshold is met when the score equals it: 200 against 100, 200, 300 lights two
            // stars. A star that is already active is skipped without a wait.
            if (stars[i] is not { } star || score < thresholds[i] || star.ActiveSelf)
            {
                continue;
            }

            star.SetActive(true);
            if (star.GetComponent<Animator>() is { } animator)
            {
                animator.Advance(0f);
                // The length of the last lit star's clip is kept for the wait before Idle, which
                // would otherwise replace a show animation still running; with no star lit it
                // stays 0.
                length = animator.CurrentState?.Clip.Length ?? 0f;
            }

            yield return new WaitForSecondsRealtime(StarInterval);
        }

        foreach (var glitter in glitters)
        {
            glitter?.SetActive(true);
            yield return new WaitForSecondsRealtime(StarInterval);
        }

        yield return new WaitForSecondsRealtime(length);
        yield return Idle();
    }

    private IEnumerator Idle()
    {
        effects.Clear();
        CollectEffects(Transform);
        foreach (var effect in effects)
        {
            effect.Play();
        }

        foreach (var star in stars)
        {
            if (star is { ActiveSelf: true } && star.GetComponent<Animator>() is { } animator)
            {
                animator.Play(IdleState);
                yield return new WaitForSecondsRealtime(IdleInterval);
            }
        }
    }

    private void CollectEffects(Transform node)
    {
        // Emitters that play on awake are left out, so Idle starts just those that wait to be
        // told.
        if (node.GameObject.GetComponent<ParticleEmitter>() is { PlayOnAwake: false } effect)
        {
            effects.Add(effect);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectEffects(node.GetChild(i));
        }
    }
}
