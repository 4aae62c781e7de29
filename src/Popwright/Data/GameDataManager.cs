using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Popwright;

/// <summary>The player's progress: the highest unlocked level ("Level") and the best score of each level ("LevelScore" + number).</summary>
public class GameDataManager : SingletonBehaviour<GameDataManager>
{
    public const string LevelKey = "Level";
    public const string LevelScoreKey = "LevelScore";

    /// <summary>The highest unlocked level; at least 1.</summary>
    public int Level = 1;

    public static string ScoreKey(int levelNumber) => LevelScoreKey + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored highest unlocked level; a stored value below 1 is logged and read as 1.</summary>
    public static int StoredLevel()
    {
        var stored = PlayerPrefs.GetInt(LevelKey, 1);
        if (stored >= 1)
        {
            return stored;
        }

        Log.Error($"GameDataManager: \"{LevelKey}\" holds {stored}; level 1 stays unlocked.");
        return 1;
    }

    /// <summary>The best score stored for the level, 0 when there is none.</summary>
    public static int BestScore(int levelNumber) => Math.Max(0, PlayerPrefs.GetInt(ScoreKey(levelNumber), 0));

    /// <summary>Records a won level: the next one unlocks and the score is kept when it beats the best. Progress never goes back.</summary>
    public void SaveLevel(int levelNumber, int score)
    {
        if (levelNumber < 1 || levelNumber == int.MaxValue)
        {
            Log.Error($"GameDataManager: level {levelNumber} cannot be saved; progress is unchanged.");
            return;
        }

        var stored = StoredLevel();
        Level = Math.Max(stored, levelNumber + 1);
        if (stored < Level)
        {
            PlayerPrefs.SetInt(LevelKey, Level);
        }

        if (BestScore(levelNumber) < score)
        {
            PlayerPrefs.SetInt(ScoreKey(levelNumber), score);
        }

        PlayerPrefs.Save();
    }

    protected override void OnEnable() => Level = StoredLevel();
}
