/*
 * Shows the type that ShowPanel last stored in upgradeType; Refresh redraws everything from it and
 * the battle's base record, on activation, on a language change and after a purchase attempt.
 * Buying goes through the base script, whose answer decides whether UpgradeBoughtEvent is raised.
 * The panel and the tree take turns on screen, and the OK button swaps them back.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The detail panel of one base upgrade: name, icon, description, the value now and next, the
/// price and the buy button (or the max-level text), and the level dots. OK leads back to the
/// tree, which keeps the battle paused.
/// </summary>
public class BaseUpgradePanel : Behaviour, ITranslatedTexts
{
    public const int DescriptionLineBudget = 30;

    public TextLabel? nameText, descriptionText, strengthText, priceText, maxLevelText;
    public SpriteDrawer? upgradeSprite, resourceRenderer, upgradeButtonSprite;
    public SceneObject? upgradeButtonHolder;
    public AnimationPlayer? buttonAnimation;
    public SpriteDrawer?[] dotsArray = Array.Empty<SpriteDrawer?>();
    public BattleData? battleData;
    public BaseData? baseData;
    public BaseUpgradeType upgradeType;
    public float nameMaxWidth;
    public System.Numerics.Vector2 iconBox = new(2.7f, 2.7f);

    protected override void OnActivated() => Refresh();

    public void ShowPanel(BaseUpgradeType upgradeType1)
    {
        upgradeType = upgradeType1;
        Refresh();
    }

    /// <summary>A language change: the upgrade shown is written again.</summary>
    public void ShowTextsInCurrentLanguage() => Refresh();

    public void Refresh()
    {
        var battle = BaseUpgradeView.Battle(ref battleData);
        baseData = BaseUpgradeView.BaseRecord(battle);
        // Without a battle the panel keeps what it last showed.
        if (battle == null) return;
        var type = upgradeType;
        int level = BaseUpgradeView.Level(battle, type);
        bool atMax = BaseUpgradeView.IsAtMaximum(battle, type);

        PanelTexts.SetFitted(nameText, PanelTexts.Translate(type + BaseUpgradeView.NameSuffix), nameMaxWidth);
        // Passing false asks for the plain icon even while the parent locks the upgrade; the lock
        // shows in the hidden dots and the inactive button instead.
        PanelTexts.ShowFittedSprite(upgradeSprite, ButtonFaces.Get(BaseUpgradeView.IconName(type, false)), iconBox);
        ShowDescription(PanelTexts.Translate(type + BaseUpgradeView.DescriptionSuffix));

        // Below the maximum this reads like "15% -> 20%"; at the maximum only the current value is
        // left.
        if (strengthText != null) strengthText.Text = BaseUpgradeView.StrengthText(type, level);

        // A locked upgrade still shows its price here.
        BaseUpgradeView.ShowPrice(priceText, resourceRenderer, !atMax, battle, type);
        upgradeButtonHolder?.SetActive(!atMax);
        maxLevelText?.Object.SetActive(atMax);
        RedrawBuyButton(battle);
        BaseUpgradeView.ShowDots(dotsArray, BaseUpgradeView.IsLocked(battle, type), level, BaseUpgradeView.MaxLevel(type));
    }

    private void RedrawBuyButton(BattleData? battle) =>
        ButtonFaces.Show(upgradeButtonSprite, BaseUpgradeView.CanBeBought(battle, upgradeType) ? ButtonFaces.Normal : ButtonFaces.Inactive);

    private void ShowDescription(string description)
    {
        if (descriptionText == null) return;
        descriptionText.Object.SetActive(false);
        int language = TranslationData.CurrentLanguageID();
        // The wrappers get the budget adjusted for the language, not the raw 30.
        int budget = Wrapping.BudgetForLanguage(DescriptionLineBudget, language);
        descriptionText.Text = Wrapping.UsesCharacterWrapping(language)
            ? Wrapping.WrapTextByIndividualCharacters(description, budget)
            : Wrapping.WrapTextByWords(description, budget);
        descriptionText.Object.SetActive(true);
    }

    public void ClickOnUpgradeButton()
    {
        var battle = BaseUpgradeView.Battle(ref battleData);
        var target = battle?.listsOfItems?.baseScript;
        if (target != null && target.IsAlive && BaseUpgradeView.CanBeBought(battle, upgradeType))
        {
            buttonAnimation?.Play(MenuUi.ClickClip);
            // Raised only on success, when the level has already risen, so listeners read the new
            // one. Refresh follows either way.
            if (target.TryToBuyUpgrade(upgradeType)) BaseUpgradeView.UpgradeBoughtEvent.Raise(upgradeType);
            Refresh();
            return;
        }
        // The ore may have changed since the last Refresh, so the button face is updated along
        // with the refusal. WhyNot gives no reason at the maximum level or without a battle.
        RedrawBuyButton(battle);
        Refusal.Refuse(buttonAnimation, BaseUpgradeView.WhyNot(battle, upgradeType));
    }

    public void CkickOkButton()
    {
        // The tree is switched on without its ShowPanel because it still holds the battle; its
        // groups redraw through OnActivated.
        var ui = UIManager1.Instance;
        (ui?.baseUpgradePanel ?? Object).SetActive(false);
        ui?.baseUpgradesPanel?.SetActive(true);
    }
}
