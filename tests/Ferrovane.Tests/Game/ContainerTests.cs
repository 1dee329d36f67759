/*
 * Checks containers from placement to removal against a simulated battle. Tests that place one
 * first set the clouds, because cover at creation decides whether the container starts visible
 * with a sign or hidden without one, and then go through ContainerCreator. A tap on the collider
 * or a direct ClickOnContainer opens it and pays at once, while the fade and the removal wait for
 * Host.StepSeconds to move time on. Results are read from the stocks in Battle.resourceData, the
 * shared Lists and the log, so most checks compare a snapshot taken before the action with the
 * state after it.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Containers: placement, pictures, hiding under the clouds, opening and the payouts.</summary>
public sealed class ContainerTests : ItemTestBase
{
    /// <summary>
    /// The order here fixes the positions in StockValues, so two snapshots can be subtracted entry
    /// by entry.
    /// </summary>
    private static readonly ResourceType[] Stocks =
        { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.COAL, ResourceType.IRON };

    /// <summary>
    /// xUnit builds the class anew for each test case, so this holder is set up before each one.
    /// </summary>
    public ContainerTests()
    {
        // The interface's marker holder, where the signs to the containers go.
        var ui = new SceneObject("UI").AddComponent<UIManager1>();
        ui.holderForBattleSigns = new SceneObject("HolderForBattleSigns");
    }

    /// <summary>
    /// ToArray takes the numbers at the moment of the call; a lazy query would read the stocks
    /// again later and show no gain.
    /// </summary>
    private int[] StockValues() => Stocks.Select(t => Battle.resourceData.GetResourceValue(t)).ToArray();

    /// <summary>
    /// The ! only quiets the compiler: if the creator returned null, the test would fail at the
    /// first use of the result.
    /// </summary>
    private Container Create(ContainerType type = ContainerType.RESOURCE, int column = 10, int row = 20) =>
        ContainerCreator.TryToCreateContainerHere(type, column, row)!;

    /// <summary>
    /// Column 10 and row 20 give -45.5 and -35.5, which is the index minus 55.5 on both axes. The
    /// record's column and row stay at 0, so the position has to be read from the transform and not
    /// from the record.
    /// </summary>
    [Theory]
    [InlineData(ContainerType.RESOURCE, typeof(ResourceContainer))]
    [InlineData(ContainerType.LIGHT, typeof(ResourceContainer))]
    [InlineData(ContainerType.UNITS, typeof(RobotContainer))]
    public void A_container_stands_at_the_centre_of_its_cell_listed_once_and_its_record_keeps_column_and_row_0(ContainerType type, Type kind)
    {
        SetAllClouds(false);
        var c = Create(type, 10, 20);

        Assert.IsType(kind, c);
        Assert.Equal(-45.5f, c.Transform.LocalPosition.X, 4);
        Assert.Equal(-35.5f, c.Transform.LocalPosition.Y, 4);
        Assert.Equal(ZPositions.oreZ - 0.95f - 0.1f, c.Transform.LocalPosition.Z, 4);
        Assert.Equal((0, 0), (c.itemData!.column, c.itemData.row));
        Assert.Equal(typeof(ItemData), c.itemData.GetType());
        Assert.Same(Screen.containersHolder!.Transform, c.Transform.Parent);
        Assert.Single(Lists.listOfContainers, c);
        // The container is already listed by now; filling it a second time must not add a second
        // entry.
        c.InitiateWhenDataIsFilled();
        Assert.Single(Lists.listOfContainers, c);
        Assert.True(c.containerIsActivatedByScout);
        Assert.False(c.isOpened);
        // Joining the messages instead of counting them makes a failure print what was logged.
        Assert.Equal("", string.Join("|", Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
    }

    /// <summary>
    /// Builds straight from the template, without ContainerCreator, so what is found here comes
    /// from the template and its own set-up and not from placement.
    /// </summary>
    [Theory]
    [InlineData(ContainerTemplates.ResourceContainerPath, "ResourceContainer")]
    [InlineData(ContainerTemplates.RobotContainerPath, "RobotContainer")]
    public void The_templates_find_their_four_pictures_in_sheet_order_and_the_brackets(string path, string sheet)
    {
        var obj = Scene.Instantiate(Assets.LoadTemplate(path)!, Vector3.Zero, 0f);
        var c = obj.GetComponent<Container>()!;

        Assert.Equal(sheet + "_0_closed", c.closedSprite!.Name);
        Assert.Equal(sheet + "_1_opened", c.openedSprite!.Name);
        Assert.Equal(sheet + "_2_closedActivated", c.closedActivatedSprite!.Name);
        Assert.Equal(sheet + "_3_openedActivated", c.openedActivatedSprie!.Name);
        Assert.Equal("Brackets", c.bracketsHolder!.GetComponentInChildren<SpriteDrawer>()!.Sprite!.Name);
        Assert.NotNull(c.collider1);
        Assert.NotNull(c.popInSizeAnimation);
        Assert.Equal(Container.IdleClip, c.spriteAnimation!.PlayOnActivate);
        Assert.NotNull(AnimationClip.Find(Container.IdleClip));
        Assert.NotNull(AnimationClip.Find(Container.FadeClip));
        Assert.Equal(0, ErrorCount());
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The slice number is 1 for opened plus 2 for activated: opened and activated gives 1 + 2 = 3,
    /// activated alone gives 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, "_0_closed")]
    [InlineData(true, false, "_1_opened")]
    [InlineData(false, true, "_2_closedActivated")]
    [InlineData(true, true, "_3_openedActivated")]
    public void The_picture_follows_opened_and_activated_and_the_sign_shows_the_same(bool opened, bool activated, string slice)
    {
        SetAllClouds(false);
        var c = Create();
        // The fields are set by hand, which pays nothing and starts no fade; the picture is
        // brought up to date by the ShowCorrectSprite call that follows.
        c.isOpened = opened;
        c.containerIsActivatedByScout = activated;
        c.ShowCorrectSprite();

        Assert.Equal("ResourceContainer" + slice, c.containerSpriteRenderer!.Sprite!.Name);
        // The sign exists because the clouds were cleared before creation; under clouds
        // signToThisItem would be null.
        var sign = c.signToThisItem!.GetComponent<SignToItem>()!;
        Assert.Same(c.containerSpriteRenderer.Sprite, sign.nonRotatingSpriteRenderer!.Sprite);
    }

    [Fact]
    public void A_container_under_the_clouds_is_hidden_ignores_taps_and_shows_itself_with_a_sign_once_uncovered()
    {
        SetAllClouds(true);
        var c = Create(ContainerType.RESOURCE, 10, 20);
        var before = StockValues();

        // Cover switches off the picture, the collider and the animation one by one, but the
        // object itself stays alive and listed.
        Assert.False(c.itemData!.isCurrentlyVisibleByPlayer);
        Assert.False(c.containerSpriteRenderer!.Enabled);
        Assert.False(c.collider1!.Enabled);
        Assert.False(c.spriteAnimation!.Enabled);
        Assert.Null(c.signToThisItem);

        // Tries both ways in, the method and the collider. The 2.5 s wait outlasts the 2 s after
        // which an opened container is removed, so still being alive shows that no opening was
        // started.
        c.ClickOnContainer();
        c.collider1.SimulateClick();
        Host.StepSeconds(2.5f);
        Assert.False(c.isOpened);
        Assert.Equal(before, StockValues());
        Assert.True(c.IsAlive);
        Assert.Contains(c, Lists.listOfContainers);

        // Clouds have a coarser grid than the field, so the container's position is turned into a
        // cloud cell first. Clearing that cell is what discovers the items under it; no frame has
        // to run in between.
        var (cloudColumn, cloudRow) = CloudCoverOfTheBattle.CloudCellOfLocalPosition(Battle, c.Transform.LocalPosition);
        CloudCoverOfTheBattle.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(Battle, cloudColumn, cloudRow);

        Assert.True(c.itemData.isCurrentlyVisibleByPlayer);
        Assert.True(c.containerSpriteRenderer.Enabled);
        Assert.True(c.collider1.Enabled);
        Assert.True(c.spriteAnimation.Enabled);
        var sign = c.signToThisItem!;
        Assert.Same(c.containerSpriteRenderer.Sprite, sign.GetComponent<SignToItem>()!.nonRotatingSpriteRenderer!.Sprite);
        // Becoming visible a second time must keep the existing sign. The count below leaves out
        // signs already being destroyed, since those can still be found in the scene.
        c.DoStuffWhenItemBecomesVisibleToPlayer();
        Assert.Same(sign, c.signToThisItem);
        Assert.Equal(1, Scene.FindAll<SignToContainer>().Count(s => !s.Object.IsBeingDestroyed));
    }

    [Fact]
    public void Opening_pays_one_resource_once_fades_after_0_3_s_and_leaves_the_list_after_2_s()
    {
        SetAllClouds(false);
        var c = Create();
        var before = StockValues();

        // The tap does its work within the call: picture, collider, brackets, sign and payout are
        // all checked before a frame runs.
        c.collider1!.SimulateClick();

        Assert.True(c.isOpened);
        Assert.Equal("ResourceContainer_3_openedActivated", c.containerSpriteRenderer!.Sprite!.Name);
        Assert.False(c.collider1.Enabled);
        Assert.False(c.bracketsHolder!.ActiveSelf);
        Assert.Null(c.signToThisItem);
        // Gain per stock, in the order of Stocks. One entry alone may differ from 0, so a payout
        // split over two resources would fail.
        var gains = StockValues().Zip(before, (a, b) => a - b).ToArray();
        int paid = Assert.Single(gains, g => g != 0);
        Assert.InRange(paid, 5, 29);
        // Filters on isInitiated so that the text picked is one that has been set up; Single fails
        // if there are two.
        var text = Scene.FindAll<ResourceRewardText>().Single(r => r.isInitiated);
        Assert.Equal(Fmt.Int(paid), text.textMesh!.Text);
        Assert.Same(Screen.itemsHolder!.Transform, text.Transform.Parent);
        Assert.Equal(c.Transform.LocalPosition.Y + 1f, text.Transform.LocalPosition.Y, 4);

        // A second tap, however it arrives, pays nothing more.
        c.collider1.SimulateClick();
        c.ClickOnContainer();
        Assert.Equal(gains, StockValues().Zip(before, (a, b) => a - b).ToArray());

        // Time since the tap goes 0.2 s, 0.4 s, then 2.1 s. The steps fall either side of the fade
        // at 0.3 s and just past the removal at 2 s, so changing either delay means changing these
        // steps.
        Host.StepSeconds(0.2f);
        Assert.NotEqual(Container.FadeClip, c.spriteAnimation!.CurrentClip);
        Host.StepSeconds(0.2f);
        Assert.Equal(Container.FadeClip, c.spriteAnimation.CurrentClip);
        Assert.Contains(c, Lists.listOfContainers);
        Host.StepSeconds(1.7f);
        Assert.DoesNotContain(c, Lists.listOfContainers);
        Assert.False(c.IsAlive);
        Assert.Equal(0, ErrorCount());
    }

    /// <summary>
    /// With battle speed 0, battle time stands still, yet the containers still vanish after 2 s, so
    /// their delays must count real time.
    /// </summary>
    [Fact]
    public void Resource_payouts_stay_between_5_and_29_and_the_delays_run_while_the_battle_is_paused()
    {
        SetAllClouds(false);
        Battle.levelData.battleSpeed = 0f;
        var amounts = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            var before = StockValues().Sum();
            // Each container gets its own column, 0 to 59, and the earlier ones are still standing
            // because no frame runs inside the loop.
            Create(ContainerType.RESOURCE, i, 3).ClickOnContainer();
            amounts.Add(StockValues().Sum() - before);
        }
        Assert.All(amounts, a => Assert.InRange(a, 5, 29));
        // There are 25 possible amounts from 5 to 29, so 60 payouts with five or fewer different
        // values would mean the draw hardly varies.
        Assert.True(amounts.Distinct().Count() > 5);
        Host.StepSeconds(2.1f);
        Assert.Empty(Lists.listOfContainers);
    }

    /// <summary>
    /// The draws are read in turn: r1 below 0.6 gives energy, else r2 below 0.4 gives ore, else r3
    /// below 0.4 gives crystals, else coal. A draw equal to its limit moves on, as 0.6, 0.4, 0.4
    /// ends at coal. A later draw is ignored once an earlier one has decided.
    /// </summary>
    [Theory]
    [InlineData(0.59f, 0.9f, 0.9f, ResourceType.ENERGY)]
    [InlineData(0.6f, 0.39f, 0.9f, ResourceType.ORE)]
    [InlineData(0.6f, 0.4f, 0.39f, ResourceType.CRYSTALLS)]
    [InlineData(0.6f, 0.4f, 0.4f, ResourceType.COAL)]
    [InlineData(0.99f, 0.99f, 0.99f, ResourceType.COAL)]
    public void The_paid_resource_follows_the_three_draws(float r1, float r2, float r3, ResourceType expected) =>
        Assert.Equal(expected, ResourceContainer.ChooseResourceType(r1, r2, r3));

    /// <summary>
    /// The activated cases fit one robot per 90 s, rounded down and held between 5 and 20: 539 s
    /// gives 5.98 and so 5, 540 s gives 6, 1080 s gives 12. The two cases without activation fit a
    /// quarter of that, 5 / 4 giving 1 and 20 / 4 giving 5. Negative, NaN and infinite times fall
    /// back to the minimum, so infinity does not give 20.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 5)]
    [InlineData(59f, true, 5)]
    [InlineData(539f, true, 5)]
    [InlineData(540f, true, 6)]
    [InlineData(1080f, true, 12)]
    [InlineData(1800f, true, 20)]
    [InlineData(7200f, true, 20)]
    [InlineData(0f, false, 1)]
    [InlineData(1800f, false, 5)]
    [InlineData(-50f, true, 5)]
    [InlineData(float.NaN, true, 5)]
    [InlineData(float.PositiveInfinity, true, 5)]
    public void The_number_of_robots_grows_with_battle_time_from_5_to_20(float seconds, bool activated, int expected) =>
        Assert.Equal(expected, RobotContainer.NumberOfRobots(seconds, activated));

    [Theory]
    [InlineData(30f, 5)]
    [InlineData(1800f, 20)]
    public void A_robot_container_releases_robots_of_one_working_kind_near_itself(float seconds, int expected)
    {
        SetAllClouds(false);
        Battle.timeSinceRoundStart = seconds;
        var c = Create(ContainerType.UNITS, 56, 56);
        int before = Lists.listOfRobots.Count;

        c.ClickOnContainer();

        // New robots are appended to the list, so skipping the old count leaves the released ones.
        // They are checked before any frame runs, while they still stand 2 units from the
        // container.
        var robots = Lists.listOfRobots.Skip(before).ToList();
        Assert.Equal(expected, robots.Count);
        var type = Assert.Single(robots.Select(r => ((UnitData)r.itemData!).unitType).Distinct());
        Assert.Contains(type, RobotContainer.RobotTypes);
        Assert.All(robots, r => Assert.Equal(2f, Vector2.Distance(
            new Vector2(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y),
            new Vector2(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y)), 2));
        Assert.Equal(0, ErrorCount());
    }

    [Fact]
    public void Activation_by_the_scout_pops_the_container_and_shows_the_activated_picture()
    {
        SetAllClouds(false);
        var c = Create();
        // A container created in the open starts activated, so the flag is cleared first;
        // otherwise Activate would have no visible change of picture to prove.
        c.containerIsActivatedByScout = false;
        c.ShowCorrectSprite();
        Assert.Equal("ResourceContainer_0_closed", c.containerSpriteRenderer!.Sprite!.Name);

        c.Activate();

        Assert.True(c.containerIsActivatedByScout);
        Assert.Equal(Container.PopInClip, c.popInSizeAnimation!.CurrentClip);
        Assert.Equal("ResourceContainer_2_closedActivated", c.containerSpriteRenderer.Sprite!.Name);
    }

    [Fact]
    public void A_loaded_container_stands_where_its_record_says_and_a_missing_record_is_refused()
    {
        SetAllClouds(false);
        // The position comes from currentPosArray, x then y, and the container keeps this very
        // record object instead of a copy.
        var record = new ItemData { currentPosArray = new[] { 3f, -7f, -0.1f } };
        var c = ContainerCreator.LoadResourceContainer(record)!;
        Assert.IsType<ResourceContainer>(c);
        Assert.Same(record, c.itemData);
        Assert.Equal(3f, c.Transform.LocalPosition.X, 4);
        Assert.Equal(-7f, c.Transform.LocalPosition.Y, 4);
        Assert.Contains(c, Lists.listOfContainers);
        Assert.IsType<RobotContainer>(ContainerCreator.LoadRobotContainer(new ItemData()));

        // A missing record gives null and one logged error, not an exception.
        Assert.Null(ContainerCreator.LoadResourceContainer(null));
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! no record to load a container from"));
    }

    [Fact]
    public void The_delayed_discovery_uncovers_the_cloud_cell_after_its_delay()
    {
        SetAllClouds(true);
        var c = Create(ContainerType.RESOURCE, 10, 20);
        var at = c.Transform.LocalPosition;
        // The routine's delay runs with the stepped frames: at 0.5 s the cloud is still there, at
        // 1.1 s the 1 s delay has passed. Uncovering also makes the container visible, as clearing
        // the cloud directly does.
        c.StartRoutine(c.DiscoverCloudSellsAfterDelayEnumerator(at, 1f));
        Host.StepSeconds(0.5f);
        Assert.True(CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(Battle, at));
        Host.StepSeconds(0.6f);
        Assert.False(CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(Battle, at));
        Assert.True(c.itemData!.isCurrentlyVisibleByPlayer);
    }
}
