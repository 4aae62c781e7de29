using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Popwright;

/// <summary>One level on the map: its number, a lock while above the player's progress, and the stars earned.</summary>
public class LevelPin : Behaviour
{
    public const string StarTemplate = "Map/Star";

    public int number;
    public GameObject? lockObj;
    public Transform? starsGrid;
    public string starPrefab = StarTemplate;
    public Transform? avatarPivot;
    public Text? numberLabel;
    public bool isLocked;

    /// <summary>The number with its shadow; hidden while locked (the label alone when not set).</summary>
    public GameObject? numberObj;

    /// <summary>The pin's face; it turns to <see cref="doneSprite"/> once the level has earned a star.</summary>
    public Image? face;
    public Engine.Rendering.Sprite? openSprite;
    public Engine.Rendering.Sprite? doneSprite;

    /// <summary>The empty star places, shown only while unlocked.</summary>
    public GameObject? starSlots;

    /// <summary>Design pixels between the star icons, which sit in a gentle arc.</summary>
    public float starSpacing = 56f;

    /// <summary>Stars shown on the pin after the last <see cref="SetScore"/>.</summary>
    public int StarCount { get; private set; }

    public void Lock() => SetLocked(true);

    public void UnLock() => SetLocked(false);

    /// <summary>The pin's tap: an unlocked pin opens its level.</summary>
    public void MouseDown()
    {
        if (isLocked)
        {
            SoundBase.instance?.PlaySound(SoundBase.instance.alert);
            return;
        }

        MapManager.instance?.OpenLevel(number);
    }

    /// <summary>Shows one star for every star threshold of the level that the score reaches.</summary>
    public void SetScore(int score)
    {
        ClearStars();
        if (LevelStarThresholds.Of(number) is not { } thresholds)
        {
            return;
        }

        foreach (var threshold in thresholds)
        {
            if (score < threshold)
            {
                continue;
            }

            var star = ObjectTemplates.Instantiate(starPrefab, starsGrid);
            if (star is not null)
            {
                if (star.Transform is RectTransform rect)
                {
                    rect.AnchoredPosition = new System.Numerics.Vector2((StarCount - 1) * starSpacing, StarCount == 1 ? -10f : 0f);
                }

                star.SetActive(true);
                StarCount++;
            }
        }

        if (face is not null && StarCount > 0 && doneSprite is not null)
        {
            face.Sprite = doneSprite;
        }
    }

    protected override void OnEnable() => ClearStars();

    private void ClearStars()
    {
        StarCount = 0;
        if (face is not null && openSprite is not null)
        {
            face.Sprite = openSprite;
        }

        if (starsGrid is null)
        {
            return;
        }

        foreach (var child in starsGrid.Children.ToArray())
        {
            EngineObject.DestroyImmediate(child.GameObject);
        }
    }

    private void SetLocked(bool locked)
    {
        isLocked = locked;
        (numberObj ?? numberLabel?.GameObject)?.SetActive(!locked);
        lockObj?.SetActive(locked);
        starSlots?.SetActive(!locked);
    }
}
