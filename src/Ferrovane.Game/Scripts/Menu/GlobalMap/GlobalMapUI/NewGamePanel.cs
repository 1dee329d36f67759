using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The level start panel: the level, the difficulty as six stars with previous / next arrows
/// limited by the highest difficulty on offer, its description, and play. The chosen difficulty
/// always starts at 2 when the panel opens.
/// </summary>
public class NewGamePanel : Behaviour, ITranslatedTexts
{
    public const int StartingDifficulty = 2;
    public const int HighestDifficulty = 6;
    public const float DimmedArrowAlpha = 0.4f;

    public TextLabel? levelText;
    public Sprite? whiteStarSprite;
    public Sprite? emptyStarSprite;
    public Sprite? starLockSprite;
    public SpriteDrawer?[] arrayOfStarRenderers = new SpriteDrawer?[HighestDifficulty];
    public SpriteDrawer? previousDifficultyButton;
    public SpriteDrawer? nextDifficultyButton;
    public TextLabel? difficultyDescriptionText;
    /// <summary>The stars a win at the chosen difficulty earns, or why it earns none.</summary>
    public TextLabel? starRewardText;

    /// <summary>The arrows' buttons, made inactive while their arrow is dimmed.</summary>
    public UiButton? previousArrowButton;
    public UiButton? nextArrowButton;

    private int level;
    private int difficulty = StartingDifficulty;
    private LandType landType;

    public int Level => level;
    public int Difficulty => difficulty;
    public LandType LandType => landType;

    public void ShowPanel(int level, LandType landType)
    {
        if (!LevelPanelRules.OpensForLevel(Object, "level panel", level, levelText)) return;
        this.level = level;
        this.landType = landType;
        difficulty = StartingDifficulty;
        Refresh();
    }

    /// <summary>
    /// Has to follow each change of the difficulty field, because the stars, description and arrows
    /// are not updated by the field itself.
    /// </summary>
    public void Refresh()
    {
        ShowDifficultyStars();
        ShowDifficultyArrows();
    }

    /// <summary>A language change: the level and the difficulty description are written again.</summary>
    public void ShowTextsInCurrentLanguage()
    {
        if (levelText != null && LevelPanelRules.IsCampaignLevel(level)) levelText.Text = LevelPanelRules.LevelText(level);
        Refresh();
    }

    public void ClickNextDifficulty()
    {
        // Below 6 as well as below the highest on offer: there is no difficulty 7.
        if (difficulty < HighestDifficulty && difficulty < LevelPanelRules.MaxAvailableDifficulty()) difficulty++;
        Refresh();
    }

    public void ClickPreviousDifficulty()
    {
        // The lowest difficulty is 0, at which no star is white.
        if (difficulty > 0) difficulty--;
        Refresh();
    }

    public void ClickPlay() => LevelPanelRules.StartNewBattle(level, difficulty, landType);

    public void ClickCancel() => LevelPanelRules.ClosePanelAndShowBackButton(Object);

    public void ShowDifficultyStars()
    {
        int a = LevelPanelRules.MaxAvailableDifficulty();
        for (int k = 0; k < arrayOfStarRenderers.Length; k++)
        {
            var star = arrayOfStarRenderers[k];
            if (star == null) continue;
            star.Sprite = k <= difficulty - 1 ? whiteStarSprite : k > a - 1 ? starLockSprite : emptyStarSprite;
        }
        if (difficultyDescriptionText != null)
        {
            difficultyDescriptionText.Text = TranslationData.GetTextBasedOnTextID("difficulty" + difficulty.ToString(CultureInfo.InvariantCulture));
            var wrapping = difficultyDescriptionText.Object.GetComponent<Wrapping>();
            if (wrapping != null && wrapping.Enabled) wrapping.WrapText();
        }
        if (starRewardText != null) starRewardText.Text = RefusalTexts.RewardOfAWin(LevelPanelRules.StarRewardOfAWin(level, difficulty));
    }

    public void ShowDifficultyArrows()
    {
        int a = LevelPanelRules.MaxAvailableDifficulty();
        bool previousOn = difficulty != 0;
        // The same limits as in ClickNextDifficulty, so the arrow dims exactly when a click would
        // change nothing: at 6, or at a lower maximum once it is reached. Change both together.
        bool nextOn = !(difficulty > 5 || difficulty >= a);
        SetArrow(previousArrowButton, previousDifficultyButton, previousOn);
        SetArrow(nextArrowButton, nextDifficultyButton, nextOn);
    }

    private static void SetArrow(UiButton? button, SpriteDrawer? arrow, bool on)
    {
        if (button != null) button.Interactable = on;
        if (arrow != null) arrow.Color = on ? Color.White : Color.White.WithAlpha(DimmedArrowAlpha);
    }
}
