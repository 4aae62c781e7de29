/*
 * Shows the score when enabled and offers two ways out, the map or a restart. Each handler stores
 * its action in OnCloseAction and then calls Close, so the scene changes through the popup's
 * closing and not directly from the tap.
 */
using System.Globalization;
using System.Text;
using Engine.UI;

namespace Popwright;

/// <summary>The card of a lost level: the score, back to the map or try again.</summary>
public class MenuFail : Popup
{
    public const string ScoreFormat = "Score: <color=#FFFFFF>{0}</color>";
    public const float FailedSoundDelay = 0.2f;

    private static readonly CompositeFormat ScoreComposite = CompositeFormat.Parse(ScoreFormat);

    public Text? scoreText;
    public Button? againButton;

    public override void ShowAnimationSound()
    {
        base.ShowAnimationSound();
        if (SoundBase.instance is { } sounds)
        {
            sounds.PlayDelayed(sounds.failed, FailedSoundDelay);
        }
    }

    public void GoMap()
    {
        // Set before Close, and replaces any callback given when the popup was opened.
        OnCloseAction = _ => SceneLoader.GoToMap();
        Close();
    }

    public void Again()
    {
        OnCloseAction = _ => GameManager.instance?.RestartLevel();
        Close();
    }

    protected override void OnEnable()
    {
        if (closeButton is not null)
        {
            // The inherited Close must go, since GoMap closes by itself. The back key invokes this
            // button too, so it also leads to the map.
            closeButton.OnClick.RemoveListener(Close);
            closeButton.OnClick.Listen(GoMap);
        }

        againButton?.OnClick.Listen(Again);
        if (scoreText is not null)
        {
            scoreText.Value = string.Format(CultureInfo.InvariantCulture, ScoreComposite, ScoreManager.instance?.GetScore() ?? 0);
        }
    }
}
