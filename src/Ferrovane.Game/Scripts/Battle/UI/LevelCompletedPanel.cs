using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The panel of a won battle: the difficulty won, the previous best, the stars earned (or why a
/// win earned none), the way to the battle report and the way back to the campaign map. Showing it stops the battle and writes the win into the progress
/// record (stars, best difficulty, the next difficulty, the level completed, which opens its
/// child levels); the record reaches the disk at the next save point.
/// </summary>
public class LevelCompletedPanel : Behaviour, ITranslatedTexts
{
    public const int HighestDifficulty = 6;
    public const int HighestDifficultyOpenedByWinning = 5;

    public TextLabel? difficultyText;
    public TextLabel? previousDifficultyText;
    public TextLabel? starRewardText;
    /// <summary>One star per difficulty; the won difficulty's number of them is lit.</summary>
    public SpriteDrawer?[] arrayOfStarRenderers = new SpriteDrawer?[HighestDifficulty];
    public Sprite? starSprite;
    public Sprite? emptyStarSprite;
    /// <summary>The big star over the title and the star beside the reward: full only when the win earned stars.</summary>
    public SpriteDrawer? titleStar;
    public SpriteDrawer? rewardStar;
    /// <summary>Why a win earned no stars; hidden when it earned some.</summary>
    public TextLabel? noStarsText;

    /// <summary>The battle that was won; looked up when none is given.</summary>
    public BattleData? battleData;

    /// <summary>The stars the last win awarded (0 until a win).</summary>
    public int lastStarReward;

    // The won and the previous best difficulty on show, to write them again in another language.
    private int shownDifficulty, shownPreviousDifficulty;

    public void ShowPanelAndGiveStars()
    {
        SoundManager.Instance?.winSound?.PlaySound();
        var battle = battleData != null && battleData.IsAlive ? battleData : BattleOutcomeSteps.FindBattle();
        battleData = null;
        var level = battle?.levelData;
        if (level == null) return;
        level.battleSpeed = 0f;

        var record = BattleOutcomeSteps.Record();
        if (record == null) return;
        int id = level.levelID;
        if (!BattleOutcomeSteps.HasLevelSlot(record, id))
        {
            Log.Error("ERROR! level " + id + " has no slot in the progress record; the win is not recorded");
            return;
        }
        int d = level.difficulty;
        int p = record.maxEarnedDifficulty[id];
        int reward = StarReward(d, p);
        if (d >= record.maxAvailableDifficulty && record.maxAvailableDifficulty < HighestDifficultyOpenedByWinning)
            record.maxAvailableDifficulty++;

        (shownDifficulty, shownPreviousDifficulty) = (d, p);
        WriteDifficulties();
        if (starRewardText != null) starRewardText.Text = Fmt.Int(reward);
        ShowStars(d);
        ShowReward(reward);

        record.starsInPosession += reward;
        record.maxEarnedDifficulty[id] = Math.Max(p, d);
        record.hasSaveForThisLevel[id] = false;
        record.thisLevelIsCompleted[id] = true;
        lastStarReward = reward;
        Log.Info("level " + id + " completed at difficulty " + d + ", stars earned " + reward);
    }

    /// <summary>
    /// The stars a win at <paramref name="difficulty"/> earns on a level whose best win so far was
    /// at <paramref name="bestDifficulty"/>: the improvement, never less than none. A first win at
    /// difficulty 0 earns none; the level panel shows the same reward before the battle.
    /// </summary>
    public static int StarReward(int difficulty, int bestDifficulty) => Math.Max(0, difficulty - bestDifficulty);

    private void ShowReward(int reward)
    {
        var sprite = reward > 0 ? starSprite : emptyStarSprite;
        if (sprite != null)
        {
            if (titleStar != null) titleStar.Sprite = sprite;
            if (rewardStar != null) rewardStar.Sprite = sprite;
        }
        noStarsText?.Object.SetActive(reward == 0);
    }

    private void ShowStars(int difficulty)
    {
        for (int k = 0; k < arrayOfStarRenderers.Length; k++)
        {
            var star = arrayOfStarRenderers[k];
            if (star == null) continue;
            var sprite = k < difficulty ? starSprite : emptyStarSprite;
            if (sprite != null) star.Sprite = sprite;
        }
    }

    /// <summary>A language change: the two difficulty lines are written again.</summary>
    public void ShowTextsInCurrentLanguage() => WriteDifficulties();

    private void WriteDifficulties()
    {
        if (difficultyText != null) difficultyText.Text = TopPanelTexts.Translate("difficulty") + ": " + Fmt.Int(shownDifficulty);
        if (previousDifficultyText != null)
            previousDifficultyText.Text = TopPanelTexts.Translate("previousDifficulty") + ": " + Fmt.Int(shownPreviousDifficulty);
    }

    /// <summary>The panel's button: hides the panel, tears the battle down and goes to the campaign map.</summary>
    public void ClickReturnToGolbalMap()
    {
        UIManager1.Instance?.levelCompletedPanel?.SetActive(false);
        BattleOutcomeSteps.DestroyLevel();
        ResetStuff();
        BattleOutcomeSteps.SwitchFromBattleTo(ScreenName.GlobalMap);
    }

    public void ResetStuff() => BattleOutcomeSteps.ResetStuff();
}
