/*
 * Gathers the numbers and tables a level is laid out and presented with. Load fetches them through
 * SettingsAssets, which runs Validate on the deserialized object and falls back to the
 * initialisers here if any problem is added. Validate guards shapes as well as ranges: two arrays
 * have a fixed length, and the curve's keys must be in time order.
 */
using Engine.Mathematics;

namespace Popwright;

/// <summary>Field geometry, camera and presentation of a level, at "Settings/GameplaySettings".</summary>
public class GameplaySettings : SettingsBase
{
    public const string ResourcePath = "Settings/GameplaySettings";

    /// <summary>Horizontal distance between neighbouring cells of a row; see <see cref="LevelUtils"/> for how it was chosen.</summary>
    public float ballWidth = 1.4f;

    /// <summary>Vertical distance between rows: the hexagonal packing height of <see cref="ballWidth"/>.</summary>
    public float ballHeight = 1.2124f;

    public float cameraSize = 14.8f;
    public bool showScorePopup = true;
    public AnimationCurve ScoreMultiplierCurve = new(new CurveKey(0f, 1f), new CurveKey(10f, 5f));
    public PopupTextElement[] popupTextElements = [];
    public int warningTimeThreshold = 10;
    public int warningMovesThreshold = 5;
    public int bouncingCount = 4;

    public Color[] ballColors =
    [
        new(1f, 0f, 0f, 1f),
        new(1f, 0.9215686f, 0.01568628f, 1f),
        new(0f, 0f, 1f, 1f),
        new(0f, 1f, 0f, 1f),
        new(0.5f, 0f, 1f, 1f),
        new(1f, 0.5f, 0f, 1f),
    ];

    public int[] holesScore = [50, 100, 200, 100, 50];

    public static GameplaySettings Load() => SettingsAssets.Load<GameplaySettings>(ResourcePath);

    public override void Validate(ICollection<string> problems)
    {
        // The negated comparisons also reject NaN, which would slip through "<= 0"; IsFinite then
        // rules out infinity. The two sizes are not compared with each other, so a new width needs
        // its height worked out again: 1.4 * 0.8660 gives 1.2124.
        if (!(ballWidth > 0f) || !(ballHeight > 0f) || !float.IsFinite(ballWidth) || !float.IsFinite(ballHeight))
        {
            problems.Add($"ballWidth and ballHeight must be positive numbers, not {ballWidth} and {ballHeight}");
        }

        if (!(cameraSize > 0f))
        {
            problems.Add($"cameraSize must be positive, not {cameraSize}");
        }

        // The pattern fails for null as well as for a wrong length, and the message then reports
        // null as 0 colours.
        if (ballColors is not { Length: 6 })
        {
            problems.Add($"ballColors must hold 6 colours, not {ballColors?.Length ?? 0}");
        }

        if (holesScore is not { Length: 5 })
        {
            problems.Add($"holesScore must hold 5 scores, not {holesScore?.Length ?? 0}");
        }

        // The null test must stay first, as IsSorted is called on the curve itself.
        if (ScoreMultiplierCurve is null || !ScoreMultiplierCurve.IsSorted())
        {
            problems.Add("ScoreMultiplierCurve must have keys sorted by time");
        }

        // An empty list passes, and so does a range of one value, such as 3 to 3.
        if (popupTextElements is null || Array.Exists(popupTextElements, e => e is null || e.MinValue > e.MaxValue))
        {
            problems.Add("every popupTextElements entry needs MinValue <= MaxValue");
        }
    }
}
