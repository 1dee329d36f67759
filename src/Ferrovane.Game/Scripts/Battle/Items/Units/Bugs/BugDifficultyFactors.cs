using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The difficulty factors of a bug's damage and health, indexed by the level's difficulty
/// (0 to 6): the damage and health columns of the difficulty table. A difficulty outside the
/// table is reported and counts as the plain factor 1.
/// </summary>
public static class BugDifficultyFactors
{
    public static readonly float[] bugDamageDifficultyCoef = { 0.01f, 0.5f, 1f, 1.4f, 1.6f, 1.8f, 2.1f };
    public static readonly float[] bugHealthDifficultyCoef = { 0.01f, 0.5f, 1f, 1.5f, 1.8f, 2.4f, 3.1f };

    public static float Health(int difficulty) => At(bugHealthDifficultyCoef, difficulty, "health");

    public static float Damage(int difficulty) => At(bugDamageDifficultyCoef, difficulty, "damage");

    private static float At(float[] table, int difficulty, string what)
    {
        if ((uint)difficulty < (uint)table.Length) return table[difficulty];
        Log.Error("ERROR! no bug " + what + " factor for difficulty " + difficulty + "; 1 is used");
        return 1f;
    }
}
