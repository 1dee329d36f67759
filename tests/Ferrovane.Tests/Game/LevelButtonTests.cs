/*
 * Checks how the level buttons on the global map show a player's progress. Nearly all tests first
 * write to Record, then call OpenMap, which builds the buttons from it, and then read states,
 * sprites, colours and lines off Button and Buttons. A later change to Record shows once the map
 * is built again. Levels form a tree: level 0 is the root and another level opens when its parent
 * is completed, so the expected states follow from which parents are marked.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class LevelButtonTests : GlobalMapFixture
{
    /// <summary>
    /// A missing object counts as hidden, so a button's optional parts can be passed in without a
    /// null check.
    /// </summary>
    private static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    [Fact]
    public void A_new_player_sees_level_0_open_and_every_other_level_locked()
    {
        OpenMap();
        var buttons = Buttons();
        Assert.Equal(Enumerable.Range(0, 71), buttons.Select(b => b.levelID));
        Assert.Equal(LevelButtonState.Open, buttons[0].State);
        Assert.All(buttons.Skip(1), b => Assert.Equal(LevelButtonState.Locked, b.State));
        // Labels count from 1 while levelID counts from 0, so button 70 reads 71. The shadow is a
        // label of its own and must carry the same text.
        Assert.Equal(new[] { "1", "2", "71" }, new[] { 0, 1, 70 }.Select(i => buttons[i].levelIDText!.GetComponent<TextLabel>()!.Text));
        Assert.Equal("71", buttons[70].levelIDTextShadow!.GetComponent<TextLabel>()!.Text);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Level 4 is not among them: its parent is level 3, which is itself only open here.
    /// </summary>
    [Fact]
    public void Completing_level_0_opens_its_children_1_2_3_and_5()
    {
        Record.thisLevelIsCompleted[0] = true;
        OpenMap();
        var open = Buttons().Where(b => b.State == LevelButtonState.Open).Select(b => b.levelID);
        Assert.Equal(new[] { 1, 2, 3, 5 }, open);
        Assert.Equal(LevelButtonState.Completed, Button(0).State);
    }

    /// <summary>
    /// The parent's completion outweighs the level's own: level 4 is marked completed with best
    /// difficulty 3, yet it gets neither the completed mark nor the stars while level 3 is not
    /// done.
    /// </summary>
    [Fact]
    public void A_completed_level_whose_parent_is_not_completed_shows_as_locked()
    {
        Record.thisLevelIsCompleted[4] = true; // parent 3 not completed
        Record.maxEarnedDifficulty[4] = 3;
        OpenMap();
        var b = Button(4);
        Assert.Equal(LevelButtonState.Locked, b.State);
        Assert.False(Shown(b.levelCompletedStarsGroup));
        Assert.False(Shown(b.levelCompletedObject));
    }

    /// <summary>
    /// Completing level 0 alone yields all three states: level 1 opens through it, and level 4
    /// stays locked behind level 3. The tuples below hold the lock, play and completed marks in
    /// that order, so exactly one is true in each state.
    /// </summary>
    [Fact]
    public void The_three_states_differ_in_shape_not_only_in_colour()
    {
        Record.thisLevelIsCompleted[0] = true;
        OpenMap();
        var completed = Button(0);
        var open = Button(1);
        var locked = Button(4);

        // completed: frame and background hidden, only the completed mark; touch on; stars group shown
        Assert.False(Shown(completed.buttonFrameSprite!.Object));
        Assert.False(Shown(completed.buttonBackgroundSprite!.Object));
        Assert.Equal(Color.White, completed.buttonFrameSprite.Color);
        Assert.Equal((false, false, true), (Shown(completed.lockObject), Shown(completed.playObject), Shown(completed.levelCompletedObject)));
        Assert.True(completed.boxCollider2D!.Enabled);
        Assert.True(Shown(completed.levelCompletedStarsGroup));

        // open: frame and background shown, play mark; touch on
        Assert.True(Shown(open.buttonFrameSprite!.Object) && Shown(open.buttonBackgroundSprite!.Object));
        Assert.Equal(Color.White, open.buttonFrameSprite.Color);
        Assert.Equal((false, true, false), (Shown(open.lockObject), Shown(open.playObject), Shown(open.levelCompletedObject)));
        Assert.True(open.boxCollider2D!.Enabled);
        Assert.True(Shown(open.levelCompletedStarsGroup));

        // locked: grey frame, grey background, the lock; touch on (a tap says which level opens it); stars group hidden
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), locked.buttonFrameSprite!.Color);
        Assert.Equal(Color.FromBytes(0x96, 0x93, 0x99), locked.buttonBackgroundSprite!.Color);
        Assert.Equal((true, false, false), (Shown(locked.lockObject), Shown(locked.playObject), Shown(locked.levelCompletedObject)));
        Assert.True(locked.boxCollider2D!.Enabled);
        Assert.False(Shown(locked.levelCompletedStarsGroup));
        Assert.NotEqual(locked.lockObject!.GetComponent<SpriteDrawer>()!.Sprite, open.playObject!.GetComponent<SpriteDrawer>()!.Sprite);
    }

    /// <summary>
    /// SNOW is full white, which is why the map test below can compare its background with
    /// Color.White.
    /// </summary>
    [Theory]
    [InlineData(LandType.GRASS, 0x68, 0xfa, 0x24)]
    [InlineData(LandType.SAND, 0xfb, 0xe2, 0x67)]
    [InlineData(LandType.LAVA, 0xbf, 0x75, 0x5d)]
    [InlineData(LandType.SNOW, 0xff, 0xff, 0xff)]
    public void An_open_level_takes_the_background_of_its_land(LandType land, byte r, byte g, byte b)
    {
        Assert.Equal(Color.FromBytes(r, g, b), LevelButton.OpenBackgroundColor(land));
    }

    [Fact]
    public void Open_buttons_on_the_map_wear_their_placements_land_colour()
    {
        var snowLevel = LevelPlacements.Load().First(p => p.landType == LandType.SNOW).levelID;
        // A locked button is grey whatever its land, so the parent has to be completed before the
        // land colour can show.
        Record.thisLevelIsCompleted[LevelStaticData.parentLevelArray[snowLevel]] = true;
        OpenMap();
        var b = Button(snowLevel);
        Assert.Equal(LandType.SNOW, b.landType);
        Assert.Equal(Color.White, b.buttonBackgroundSprite!.Color);
        Assert.Equal(LevelButton.OpenBackgroundColor(LandType.GRASS), Button(0).buttonBackgroundSprite!.Color);
    }

    /// <summary>
    /// Difficulty 0 switches the stars off instead of showing six faint ones. With 2, the first two
    /// are plain white and the other four are white at alpha 0.3; with 6 none is left faint.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(6, 6)]
    public void Stars_show_the_best_difficulty_won_opaque_and_the_rest_faint(int difficulty, int opaque)
    {
        Record.thisLevelIsCompleted[0] = true;
        Record.maxEarnedDifficulty[0] = difficulty;
        OpenMap();
        var stars = Button(0).levelCompletedStar;
        Assert.Equal(6, stars.Length);
        Assert.All(stars, s => Assert.Equal(difficulty > 0, s.Object.ActiveSelf));
        Assert.Equal(opaque, stars.Count(s => s.Color == Color.White));
        // The count above would accept opaque stars in any place; Take and Skip pin them to the
        // front of the array.
        if (difficulty > 0)
        {
            Assert.All(stars.Take(opaque), s => Assert.Equal(1f, s.Color.A));
            Assert.All(stars.Skip(opaque), s => Assert.Equal(Color.White.WithAlpha(0.3f), s.Color));
        }
    }

    /// <summary>
    /// Level 2 is the counter-check: it is open like level 1 but has no save, so the icon must
    /// follow the save and not the state.
    /// </summary>
    [Fact]
    public void A_save_shows_the_save_icon_in_every_state()
    {
        Record.thisLevelIsCompleted[0] = true;
        foreach (var level in new[] { 0, 1, 4 }) Record.hasSaveForThisLevel[level] = true;
        OpenMap();
        Assert.Equal(new[] { LevelButtonState.Completed, LevelButtonState.Open, LevelButtonState.Locked }, new[] { 0, 1, 4 }.Select(i => Button(i).State));
        Assert.All(new[] { 0, 1, 4 }, i => Assert.True(Button(i).saveIcon!.ActiveSelf));
        Assert.False(Button(2).saveIcon!.ActiveSelf);
    }

    /// <summary>
    /// Opening the map writes to the record here: the null array is replaced by zeros. Level 0 then
    /// has best difficulty 0, so its stars stay hidden although it is completed.
    /// </summary>
    [Fact]
    public void A_record_from_an_older_version_without_best_difficulties_gets_100_zeros()
    {
        Record.maxEarnedDifficulty = null!;
        Record.thisLevelIsCompleted[0] = true;
        OpenMap();
        Assert.Equal(new int[100], Record.maxEarnedDifficulty);
        Assert.All(Button(0).levelCompletedStar, s => Assert.False(s.Object.ActiveSelf));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Only index 0 exists in the completed array. Level 1 finds its parent 0 there and opens,
    /// while level 4 has its parent 3 past the end and counts as locked. A null save array means no
    /// saves.
    /// </summary>
    [Fact]
    public void Short_or_missing_progress_arrays_show_levels_locked_instead_of_failing()
    {
        Record.thisLevelIsCompleted = new[] { true };
        Record.hasSaveForThisLevel = null!;
        Record.maxEarnedDifficulty = new[] { 2 };
        OpenMap();
        Assert.Equal(LevelButtonState.Completed, Button(0).State);
        Assert.Equal(LevelButtonState.Open, Button(1).State);
        Assert.Equal(LevelButtonState.Locked, Button(4).State);
        Assert.All(Buttons(), b => Assert.False(b.saveIcon!.ActiveSelf));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Lines_join_each_level_to_its_parent_white_when_the_parent_is_completed()
    {
        Record.thisLevelIsCompleted[0] = true;
        OpenMap();
        Assert.Null(Button(0).LineToParent);
        Assert.All(Buttons().Skip(1), b => Assert.NotNull(b.LineToParent));

        var toCompleted = Button(1).LineToParent!;
        // The line keeps its points in local space, so they are converted before being compared
        // with button positions. The parent's end comes first.
        var world = toCompleted.WorldPoints();
        Assert.Equal(Button(0).Transform.Position, world[0]);
        Assert.Equal(Button(1).Transform.Position, world[1]);
        Assert.False(toCompleted.UseWorldSpace);
        Assert.Equal((0.5f, 0.5f), (toCompleted.StartWidth, toCompleted.EndWidth));
        Assert.Equal(LineTextureMode.Tile, toCompleted.TextureMode);
        Assert.NotNull(toCompleted.Texture);
        Assert.Equal((Color.White, Color.White), (toCompleted.StartColor, toCompleted.EndColor));

        var toOpen = Button(6).LineToParent!; // parent 1: open, not completed
        Assert.Equal((new Color(0, 0, 0, 0.4f), new Color(0, 0, 0, 0.4f)), (toOpen.StartColor, toOpen.EndColor));
        // behind the buttons, in front of the map
        Assert.True(toOpen.SortZ > Button(6).buttonFrameSprite!.SortZ);
        // A larger SortZ lies further back, so the line's value must fall between those of the
        // button frame and the water layer.
        Assert.True(toOpen.SortZ < Map.waterLayer!.GetComponent<MeshDrawer>()!.SortZ);
    }

    /// <summary>
    /// Replacement takes two stages: the old buttons are hidden at once but destroyed only by the
    /// next Host.Step. In between, Buttons and Button must already return just the new set.
    /// </summary>
    [Fact]
    public void Showing_the_map_again_replaces_the_buttons_with_new_ones_from_the_current_record()
    {
        OpenMap();
        var first = Buttons();
        Assert.Equal(LevelButtonState.Locked, first[1].State);
        Record.thisLevelIsCompleted[0] = true;
        Map.CreateMapAndRefreshButtons();
        var second = Buttons();
        Assert.Equal(71, second.Count);
        Assert.All(first, b => Assert.False(b.Object.ActiveInHierarchy)); // hidden at once
        Assert.Equal(LevelButtonState.Open, second[1].State);
        Assert.Same(second[0], Button(0));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Host.Step();
        Assert.All(first, b => Assert.False(b.IsAlive));
        Assert.Equal(71, Map.buttonsHolder!.Transform.ChildCount);
    }
}
