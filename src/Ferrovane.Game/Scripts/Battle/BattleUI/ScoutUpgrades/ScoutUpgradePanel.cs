using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The scout upgrade panel, opened paused from the scout's floating panel: for each group
/// (0 = walking speed, 1 = crystal farming; group g is row g of the scout's tables) the value
/// now and next, the crystal price on a button greyed while unaffordable, or the max-level label,
/// and the level dots. Closing resumes the battle at the saved speed, at least 1.
/// </summary>
public class ScoutUpgradePanel : Behaviour, ITranslatedTexts
{
    /// <summary>
    /// The per-group arrays run in parallel, indexed by group. This one's length sets how many
    /// groups Refresh draws; a shorter array or an empty slot elsewhere only leaves that part
    /// undrawn, since reads go through At.
    /// </summary>
    public TextLabel?[] upgradeValueText = Array.Empty<TextLabel?>();
    public SceneObject?[] upgradeButton = Array.Empty<SceneObject?>();
    public SceneObject?[] maxLevelText = Array.Empty<SceneObject?>();
    public AnimationPlayer?[] buttonAnimation = Array.Empty<AnimationPlayer?>();
    public SpriteDrawer?[] buttonSpriteRenderer = Array.Empty<SpriteDrawer?>();
    public TextLabel?[] upgradePriceText = Array.Empty<TextLabel?>();
    public SpriteDrawer?[] upgradeDots0 = Array.Empty<SpriteDrawer?>();
    public SpriteDrawer?[] upgradeDots1 = Array.Empty<SpriteDrawer?>();
    public BattleData? battleData;
    public ScoutScript? scoutScript;

    /// <summary>The number of groups the panel shows.</summary>
    public int NumberOfGroups => upgradeValueText.Length;

    /// <summary>
    /// A hidden panel ignores stock changes; ScoutFloatingPanel calls Refresh after showing it,
    /// which catches up.
    /// </summary>
    protected override void OnCreated() =>
        ResourceData.ResourceChangedToThisValueEvent.Add(this, change =>
        {
            if (change.resourceType == ScoutStaticData.resourceToMakeUpgrades && Object.ActiveInHierarchy) Refresh();
        });

    /// <summary>A language change: the groups are written again.</summary>
    public void ShowTextsInCurrentLanguage() => Refresh();

    public void Refresh()
    {
        Fetch();
        for (int g = 0; g < NumberOfGroups; g++) RefreshUpgradeGroup(g);
    }

    public void RefreshUpgradeGroup(int g)
    {
        int l = LevelOf(g), m = MaxLevelOf(g);
        RefreshValueText(g, l, m);
        RefreshButton(g, l, m);
        ShowUpgradeDots(g, l, m);
    }

    private void RefreshValueText(int g, int l, int m)
    {
        var text = At(upgradeValueText, g);
        if (text == null) return;
        string value = Fmt.F(ScoutStaticData.Characteristic(g, l));
        // The next value is read only below the maximum, so at the maximum level l + 1 is never
        // looked up.
        if (l < m) value += " -> " + Fmt.F(ScoutStaticData.Characteristic(g, l + 1));
        text.Text = value;
    }

    private void RefreshButton(int g, int l, int m)
    {
        bool open = l < m;
        At(maxLevelText, g)?.SetActive(!open);
        At(upgradeButton, g)?.SetActive(open);
        if (open) ShowPrice(g, l);
    }

    private void ShowPrice(int g, int l)
    {
        int price = Price(g, l);
        var text = At(upgradePriceText, g);
        if (text != null) text.Text = Fmt.Int(price);
        bool enough = Crystals() >= price;
        ButtonFaces.Show(At(buttonSpriteRenderer, g), enough ? ButtonFaces.Normal : ButtonFaces.Inactive);
        PriceMark.Show(text, enough, Color.White);
    }

    private void ShowUpgradeDots(int g, int l, int m)
    {
        PanelTexts.ShowDots(g == 0 ? upgradeDots0 : g == 1 ? upgradeDots1 : null, l, shownCount: m);
    }

    public void ClickSpeedUpgrade() => ClickUpgradeButton(ScoutStaticData.SpeedRow);

    public void ClickResourceCollectionUpgrade() => ClickUpgradeButton(ScoutStaticData.CrystalFarmingRow);

    public void ClickUpgradeButton(int groupID)
    {
        Fetch();
        var levels = scoutScript?.scoutData?.scoutLevel;
        var resources = battleData?.resourceData;
        if (levels == null || groupID < 0 || groupID >= levels.Length || resources == null)
        {
            Log.Error("ERROR! no scout upgrade " + groupID + " to buy");
            return;
        }
        int l = levels[groupID];
        // The button is hidden at the maximum; a call past it is refused all the same.
        if (l >= MaxLevelOf(groupID))
        {
            Refusal.Refuse(At(buttonAnimation, groupID), null);
            return;
        }
        int price = Price(groupID, l);
        if (Crystals() < price)
        {
            Refusal.Refuse(At(buttonAnimation, groupID), RefusalTexts.ShortOf(ScoutStaticData.resourceToMakeUpgrades, price, Crystals()));
            return;
        }
        At(buttonAnimation, groupID)?.Play(MenuUi.ClickClip);
        resources.ChangeResourceByThisAmount(-price, ScoutStaticData.resourceToMakeUpgrades);
        levels[groupID]++;
        scoutScript!.AssignValuesAccordingToScoutCurrentLevel();
        Refresh();
    }

    /// <summary>
    /// Leaves battleSpeed and savedSpeed alone, so the battle stays stopped while the information
    /// panel is open.
    /// </summary>
    public void ClickNewScoutButton()
    {
        var ui = UIManager1.Instance;
        ui?.newScoutPanel?.SetActive(true);
        (ui?.scoutUpgradePanel ?? Object).SetActive(false);
    }

    public void ClickClose()
    {
        (UIManager1.Instance?.scoutUpgradePanel ?? Object).SetActive(false);
        Fetch();
        if (battleData?.levelData != null) battleData.hold.Release(battleData.levelData, BattleHolder.ScoutUpgrades);
    }

    private int LevelOf(int g)
    {
        var levels = scoutScript?.scoutData?.scoutLevel;
        return levels != null && g >= 0 && g < levels.Length ? levels[g] : 0;
    }

    private static int MaxLevelOf(int g) =>
        g >= 0 && g < ScoutStaticData.scoutUpgradeTypeMaxLevel.Length ? ScoutStaticData.scoutUpgradeTypeMaxLevel[g] : 0;

    /// <summary>The crystals to go from level <paramref name="l"/> of group <paramref name="g"/> to the next; a level outside the table cannot be bought.</summary>
    private static int Price(int g, int l)
    {
        var table = ScoutStaticData.upgradePrice;
        // int.MaxValue makes the ordinary price test refuse the purchase for any smaller stock.
        if (g < 0 || g >= table.GetLength(0) || l < 0 || l >= table.GetLength(1)) return int.MaxValue;
        return table[g, l];
    }

    private int Crystals() => battleData?.resourceData?.GetResourceValue(ScoutStaticData.resourceToMakeUpgrades) ?? 0;

    private void Fetch()
    {
        battleData ??= BattleData.Instance;
        if (scoutScript == null || !scoutScript.IsAlive) scoutScript = battleData?.listsOfItems?.scoutScript;
    }

    private static T? At<T>(T?[] array, int i) where T : class => i >= 0 && i < array.Length ? array[i] : null;
}
