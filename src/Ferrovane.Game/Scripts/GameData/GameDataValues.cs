using System.Diagnostics.CodeAnalysis;

namespace Ferrovane.Game;

/// <summary>
/// The player progress record: settings, campaign progress, stars and unlocked buildings. Written
/// to the two progress files as it stands; the field order and names are the file format.
/// </summary>
public class GameDataValues
{
    public const int NumberOfLevelSlots = 100;
    public const int NumberOfBuildingSlots = 20;

    public string gameVersionAtAMomentOfSaving;
    public bool firstLaunch;
    public float soundLevelFromZeroToOne;
    public float musicLevelFromZeroToOne;
    public int languageID;
    public bool languageWasChangedInMenuBefore;
    public ScreenOrient screenOrientation;
    public bool tutorialWasShown;
    public bool shouldShowRateGame;
    public bool[] hasSaveForThisLevel;
    public bool[] thisLevelIsCompleted;
    public int[] maxEarnedDifficulty;
    public int maxAvailableDifficulty;
    public bool[] buildingIsUnlocked;
    public int starsInPosession;

    /// <summary>The interface size in percent (75..200), or 0 for the size that follows the window. Files older than it read 0.</summary>
    public int uiScalePercent;
    /// <summary>Signals in blue and orange instead of green and red. Files older than it read false.</summary>
    public bool colourBlindPalette;

    public GameDataValues() => Initialize();

    /// <summary>The values of a new player. The language is set from the system afterwards.</summary>
    [MemberNotNull(nameof(gameVersionAtAMomentOfSaving), nameof(hasSaveForThisLevel), nameof(thisLevelIsCompleted),
        nameof(maxEarnedDifficulty), nameof(buildingIsUnlocked))]
    public void Initialize()
    {
        gameVersionAtAMomentOfSaving = "";
        firstLaunch = true;
        soundLevelFromZeroToOne = 1f;
        musicLevelFromZeroToOne = 0.5f;
        languageID = 1;
        languageWasChangedInMenuBefore = false;
        screenOrientation = ScreenOrient.PORTRAIT;
        tutorialWasShown = false;
        shouldShowRateGame = true;
        hasSaveForThisLevel = new bool[NumberOfLevelSlots];
        thisLevelIsCompleted = new bool[NumberOfLevelSlots];
        maxEarnedDifficulty = new int[NumberOfLevelSlots];
        maxAvailableDifficulty = 2;
        buildingIsUnlocked = new bool[NumberOfBuildingSlots];
        starsInPosession = 2;
        uiScalePercent = 0;
        colourBlindPalette = false;
    }
}
