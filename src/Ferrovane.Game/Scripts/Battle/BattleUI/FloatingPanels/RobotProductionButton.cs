using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One robot row's buy button on the base or scout panel: the robot's picture, name, price and
/// count. A press buys one robot at once next to the selected item; holding the button buys one
/// more each time 0.05 s have passed, starting 0.6 s after the press (at most one per frame),
/// until the money or the limit runs out. A refused try plays the cancel clip. A purchase raises
/// the unit and stock events this button listens to; the button redraws once, when it is done.
/// </summary>
public class RobotProductionButton : Behaviour
{
    public const float SecondsBeforeAutomaticPurchases = 0.6f;
    public const float SecondsBetweenAutomaticPurchases = 0.05f;
    public static readonly Color NormalPriceColor = new(245f / 255f, 1f, 232f / 255f, 1f);
    public static readonly Color MissingPriceColor = new(1f, 0f, 0f, 1f);

    public UnitType robotType;
    public SpriteDrawer? robotSprite;
    public SpriteDrawer? buttonSprite;
    public SpriteDrawer? resourcePriceSprite;
    public AnimationPlayer? cancelAnimaiton;
    public AnimationPlayer? clickAnimaiton;
    public TextLabel? robotNameText;
    public TextLabel? resourcePriceText;
    public TextLabel? robotCountText;
    /// <summary>The room of the name; longer names shrink to it.</summary>
    public float robotNameMaxWidth;

    /// <summary>A name of several words wider than this many times its room is broken into two lines instead of shrinking far.</summary>
    public float robotNameWrapRatio = 1.2f;
    /// <summary>The box the robot's picture is fitted into.</summary>
    public System.Numerics.Vector2 robotSpriteBox = new(2f, 2f);
    public System.Numerics.Vector2 priceIconBox = new(0.62f, 0.62f);
    public BattleData? battleData;
    public PrefabsAndTextures? prefabsAndTextures;
    public bool buttonIsCurrentlyHeld;
    public float timeSinceButtonWasPressed;
    public float timerOfProducingRobotsAutomaticallyWhenButtonIsHeld;

    private bool purchaseUnderWay;

    protected override void OnCreated()
    {
        Fetch();
        ResourceData.ResourceChangedToThisValueEvent.Add(this, RefreshButton);
        UnitCreator.UnitWasCreatedEvent.Add(this, UpdateRobotCountText);
        UnitCreator.UnitWasRegisteredEvent.Add(this, UpdateRobotCountText);
        UnitDestroyer.UnitWasDestroiedEvent.Add(this, UpdateRobotCountText);
        RobotUpgradePanel.robotUpgradedEvent.Add(this, UpdateRobotCountText);
    }

    protected override void OnActivated()
    {
        if (robotType != UnitType.NULL) RefreshButton();
    }

    protected override void OnDeactivated() => buttonIsCurrentlyHeld = false;

    /// <summary>Shows the robot of <paramref name="robotType1"/>; with nothing selected the button keeps its old type.</summary>
    public void SetUpButton(UnitType robotType1)
    {
        Fetch();
        if (battleData?.selectedBuildingOrScout == null) return;
        robotType = robotType1;
        PanelTexts.ShowFittedSprite(robotSprite, prefabsAndTextures?.GetUnitSpriteForButtonOrPanel(Faction.ROBOT, robotType, 0), robotSpriteBox);
        string name = PanelTexts.Translate(robotType.ToString());
        if (robotNameText != null) name = FitTextToWidth.TwoLinesWhenTooLong(robotNameText, name, robotNameMaxWidth * robotNameWrapRatio);
        PanelTexts.SetFitted(robotNameText, name, robotNameMaxWidth);
        PanelTexts.ShowFittedSprite(resourcePriceSprite, prefabsAndTextures?.GetResourceUISprite(RobotProductionRules.ResourceOf(robotType)), priceIconBox);
        if (resourcePriceText != null) resourcePriceText.Text = Fmt.Int(RobotProductionRules.PriceOf(robotType));
        RefreshButton();
        UpdateRobotCountText(robotType);
    }

    /// <summary>Redraws the face (inactive when short of the resource or at the limit) and the price colour.</summary>
    public void RefreshButton()
    {
        Fetch();
        if (robotType == UnitType.NULL) return;
        bool canBuy = RobotProductionRules.CanBeBought(battleData, robotType);
        ButtonFaces.Show(buttonSprite, canBuy ? ButtonFaces.Normal : ButtonFaces.Inactive);
        if (resourcePriceText != null)
            PriceMark.Show(resourcePriceText, RobotProductionRules.EnoughToBuy(battleData, robotType), NormalPriceColor);
    }

    public void RefreshButton((ResourceType resourceType, int newValue) change)
    {
        if (!purchaseUnderWay) RefreshButton();
    }

    /// <summary>"n/limit" for this button's type; empty while there is none.</summary>
    public void UpdateRobotCountText(UnitType unitType)
    {
        if (purchaseUnderWay || unitType != robotType || robotType == UnitType.NULL) return;
        Fetch();
        int n = RobotProductionRules.CountOf(battleData, robotType);
        if (robotCountText != null)
            robotCountText.Text = n == 0 ? "" : Fmt.Int(n) + "/" + Fmt.Int(RobotProductionRules.LimitOf(battleData?.levelData, robotType));
        // The count decides the limit half of the face.
        RefreshButton();
    }

    public void MouseDownOnProductionButton()
    {
        ClickOnProductionButton();
        timeSinceButtonWasPressed = 0f;
        timerOfProducingRobotsAutomaticallyWhenButtonIsHeld = 0f;
        buttonIsCurrentlyHeld = true;
    }

    public void MouseUpOnProductionButton() => buttonIsCurrentlyHeld = false;

    /// <summary>One purchase: charge the price once and create the robot next to the selected item, its home.</summary>
    public void ClickOnProductionButton()
    {
        Fetch();
        var home = battleData?.selectedBuildingOrScout;
        if (home == null || !home.IsAlive || robotType == UnitType.NULL) return;
        if (!RobotProductionRules.CanBeBought(battleData, robotType))
        {
            Refusal.Refuse(cancelAnimaiton, WhyNot());
            return;
        }
        Unit? robot;
        purchaseUnderWay = true;
        try
        {
            // The robot is made first: when it cannot be made (no template), nothing is charged.
            robot = UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, robotType, home);
            if (robot != null)
            {
                clickAnimaiton?.Play(MenuUi.ClickClip);
                battleData!.resourceData.ChangeResourceByThisAmount(-RobotProductionRules.PriceOf(robotType), RobotProductionRules.ResourceOf(robotType));
                robot.InitiateWhenDataIsFilled();
                BattleHistoryRecorder.RobotBoughtEvent.Raise(robotType);
            }
        }
        finally
        {
            purchaseUnderWay = false;
        }
        if (robot == null)
        {
            cancelAnimaiton?.Play(MenuUi.CancelClip);
            return;
        }
        // Once, with the robot counted and the price paid: the count, the face and the price colour.
        UpdateRobotCountText(robotType);
    }

    /// <summary>Why the robot cannot be bought now: the missing resource first, else the limit.</summary>
    private string WhyNot()
    {
        var resource = RobotProductionRules.ResourceOf(robotType);
        if (!RobotProductionRules.EnoughToBuy(battleData, robotType))
            return RefusalTexts.ShortOf(resource, RobotProductionRules.PriceOf(robotType), RobotProductionRules.Stock(battleData, resource));
        return RefusalTexts.Text(RefusalTexts.RobotLimit);
    }

    protected override void OnFrame()
    {
        if (!buttonIsCurrentlyHeld) return;
        var home = battleData?.selectedBuildingOrScout;
        if (home == null || !home.IsAlive) return;
        float dt = Time.Delta;
        timeSinceButtonWasPressed += dt;
        timerOfProducingRobotsAutomaticallyWhenButtonIsHeld += dt;
        if (timeSinceButtonWasPressed <= SecondsBeforeAutomaticPurchases
            || timerOfProducingRobotsAutomaticallyWhenButtonIsHeld <= SecondsBetweenAutomaticPurchases) return;
        timerOfProducingRobotsAutomaticallyWhenButtonIsHeld = 0f;
        ClickOnProductionButton();
    }

    private void Fetch()
    {
        battleData ??= BattleData.Instance;
        prefabsAndTextures ??= PrefabsAndTextures.Instance;
    }
}
