namespace Ferrovane.Game;

/// <summary>
/// Makes a progress record read from disk safe to use, field by field, instead of rejecting it:
/// arrays padded to their sizes, the language, volumes, difficulties, stars and orientation
/// and the interface size brought into range.
/// </summary>
public static class GameDataValuesRepair
{
    public const int MaxDifficulty = 6;

    public static void Repair(GameDataValues v, int systemLanguageId)
    {
        v.gameVersionAtAMomentOfSaving ??= "";
        v.hasSaveForThisLevel = Padded(v.hasSaveForThisLevel, GameDataValues.NumberOfLevelSlots);
        v.thisLevelIsCompleted = Padded(v.thisLevelIsCompleted, GameDataValues.NumberOfLevelSlots);
        v.maxEarnedDifficulty = Padded(v.maxEarnedDifficulty, GameDataValues.NumberOfLevelSlots);
        v.buildingIsUnlocked = Padded(v.buildingIsUnlocked, GameDataValues.NumberOfBuildingSlots);
        if (v.languageID < 1 || v.languageID > SystemLanguageTable.MaxLanguageId) v.languageID = systemLanguageId;
        v.soundLevelFromZeroToOne = Volume(v.soundLevelFromZeroToOne, 1f);
        v.musicLevelFromZeroToOne = Volume(v.musicLevelFromZeroToOne, 0.5f);
        for (int i = 0; i < v.maxEarnedDifficulty.Length; i++) v.maxEarnedDifficulty[i] = Math.Clamp(v.maxEarnedDifficulty[i], 0, MaxDifficulty);
        v.maxAvailableDifficulty = Math.Clamp(v.maxAvailableDifficulty, 0, MaxDifficulty);
        v.starsInPosession = Math.Max(0, v.starsInPosession);
        if (!Enum.IsDefined(v.screenOrientation)) v.screenOrientation = ScreenOrient.PORTRAIT;
        v.uiScalePercent = UiScale.Sanitize(v.uiScalePercent);
    }

    /// <summary>
    /// NaN would pass through Math.Clamp unchanged, so finiteness is tested first: 1.7 becomes 1,
    /// but NaN or infinity becomes the fallback.
    /// </summary>
    private static float Volume(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    private static T[] Padded<T>(T[]? array, int length)
    {
        // An array of the right length is returned itself, not copied; otherwise missing slots get
        // the type's default and surplus ones are dropped.
        if (array != null && array.Length == length) return array;
        var result = new T[length];
        if (array != null) Array.Copy(array, result, Math.Min(array.Length, length));
        return result;
    }
}
