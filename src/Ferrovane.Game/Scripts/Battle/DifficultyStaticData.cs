using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The difficulty factors of the bugs, one entry per difficulty 0 to 6: how many bugs a wave
/// brings, how hard they hit and how much health they have. The readers report a difficulty
/// outside the tables and answer the factor of difficulty 2 (1, the tables' plain values).
/// </summary>
public static class DifficultyStaticData
{
    public const int NumberOfDifficulties = 7;

    /// <summary>The difficulty whose factors are all 1; its factors stand in for an unknown difficulty.</summary>
    public const int NeutralDifficulty = 2;

    /// <summary>Multiplies the number of bugs of each kind in a wave (the product loses its fraction).</summary>
    public static readonly float[] bugNumberCoefficient = { 1.0f, 1.0f, 1.0f, 1.4f, 1.6f, 1.8f, 2.0f };

    /// <summary>Multiplies a bug's strength.</summary>
    public static readonly float[] bugDamageDifficultyCoef = { 0.01f, 0.5f, 1.0f, 1.4f, 1.6f, 1.8f, 2.1f };

    /// <summary>Multiplies a bug's maximum health.</summary>
    public static readonly float[] bugHealthDifficultyCoef = { 0.01f, 0.5f, 1.0f, 1.5f, 1.8f, 2.4f, 3.1f };

    public static bool IsKnownDifficulty(int difficulty) => difficulty >= 0 && difficulty < NumberOfDifficulties;

    public static float GetBugNumberCoefficient(int difficulty) => Read(bugNumberCoefficient, difficulty, nameof(bugNumberCoefficient));

    public static float GetBugDamageDifficultyCoef(int difficulty) => Read(bugDamageDifficultyCoef, difficulty, nameof(bugDamageDifficultyCoef));

    public static float GetBugHealthDifficultyCoef(int difficulty) => Read(bugHealthDifficultyCoef, difficulty, nameof(bugHealthDifficultyCoef));

    /// <summary>
    /// The number of bugs a wave brings for a table count: the count times the difficulty's
    /// factor with the fraction dropped (3 at difficulty 3 gives 4, at difficulty 6 gives 6).
    /// A negative count gives none.
    /// </summary>
    public static int NumberOfBugsForThisDifficulty(int tableCount, int difficulty)
    {
        if (tableCount <= 0) return 0;
        return (int)(tableCount * GetBugNumberCoefficient(difficulty));
    }

    private static float Read(float[] table, int difficulty, string name)
    {
        if (IsKnownDifficulty(difficulty)) return table[difficulty];
        Log.Error("ERROR! no difficulty " + Fmt.Int(difficulty) + " in " + name + "; using difficulty " + Fmt.Int(NeutralDifficulty));
        return table[NeutralDifficulty];
    }
}
