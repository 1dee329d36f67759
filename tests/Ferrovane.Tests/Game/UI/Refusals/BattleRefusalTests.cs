using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.BuildPanels;
using Xunit;

namespace Ferrovane.Tests.Game.UI.Refusals;

/// <summary>The building choice says why a type cannot be chosen; the won panel says why a win earned no stars.</summary>
public sealed class BattleRefusalTests : BuildPanelsFixture
{
    private const string Stands = "Each building type can stand once";
    private const string Nothing = "Nothing to build now: win levels for stars to unlock more types";

    private static string Hint() => SelectionPanel.hintText!.Text.Replace("\n", " ");

    private static void ClearTurrets()
    {
        foreach (var b in Battle.listsOfItems.listOfBuildings.ToArray())
            if (b != null && b.IsAlive && BuildingStaticData.IsTurret(b.buildingData!.buildingType)) BuildingDestroyer.DestroyBuilding(b);
    }

    [Theory]
    [InlineData(2, false, false, "")]                    // a new player: a type can be unlocked
    [InlineData(2, true, false, Stands)]                 // the light cannon stands; others still for stars
    [InlineData(0, true, false, Stands + " " + Nothing)] // level 1's second foundation: the one type stands, no stars
    [InlineData(0, false, true, "")]                     // the unlocked type can be built
    [InlineData(0, true, true, Stands + " " + Nothing)]
    public void The_building_choice_says_why_nothing_or_not_everything_can_be_chosen(int stars, bool cannonStands, bool cannonUnlocked, string hint)
    {
        ClearTurrets();
        Progress.starsInPosession = stars;
        Progress.buildingIsUnlocked[(int)BuildingType.LIGHT_CANNON] = cannonUnlocked;
        if (cannonStands) PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        SelectAFoundation();

        FoundationPanel.ClickBuildButton();

        Assert.Equal(hint, Hint());
        Assert.True(SelectionPanel.hintText!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_on_a_standing_type_says_each_type_stands_once_and_opens_nothing()
    {
        ClearTurrets();
        PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        SelectAFoundation();
        FoundationPanel.ClickBuildButton();
        var said = new List<string>();
        MessageManager.Instance!.MessageQueuedEvent.Add(said.Add);

        var button = ButtonOf(BuildingType.LIGHT_CANNON);
        button.ClickOnButton();

        Assert.Equal(new[] { Stands }, said);
        Assert.False(Ui.buildingPanel!.ActiveSelf);
        Assert.True(button.Object.GetComponent<RefusalShake>()!.IsShaking);
        Assert.Single(Standing(BuildingType.LIGHT_CANNON));
    }
}
