using Engine.Storage;

namespace Vantrel;

/// <summary>The player's best score of each mode, under "block.bestScore_" and the mode's name; 0 until one is written.</summary>
public static class ProfileManager
{
    public const string BestScoreKeyPrefix = "block.bestScore_";

    public static string BestScoreKey(GameMode gameMode) => BestScoreKeyPrefix + gameMode;

    public static int GetBestScore(GameMode gameMode) => Math.Max(0, PlayerPrefs.GetInt(BestScoreKey(gameMode)));

    public static void SetBestScore(int score, GameMode gameMode) => PlayerPrefs.SetInt(BestScoreKey(gameMode), score);
}
