/*
 * Checks the work that StartupLoading holds back: when it runs, what it fills in, and what an
 * early battle or a failing load does to it. The base class constructor has already built the
 * scene, with the menu music in place and the land texture, battle music and effects still
 * waiting. The first two tests follow that scene's own queue, the third fills a queue by hand, and
 * the last reads a FontSet directly.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>What the start-up leaves for after the menu is drawn, and that a battle never misses it.</summary>
public sealed class StartupLoadingTests : StartedGameTestBase
{
    /// <summary>
    /// Single throws unless the scene holds exactly one such component, so the test that adds a
    /// second one keeps its own reference instead.
    /// </summary>
    private static StartupLoading Loading => Scene.FindAll<StartupLoading>(includeInactive: true).Single();

    private static SoundSource Source(SceneObject root, string child) => root.FindChild(child)!.GetComponent<SoundSource>()!;

    [Fact]
    public void The_menu_starts_without_the_land_atlas_the_battle_music_and_the_effects_and_they_load_one_a_frame_after_it_is_drawn()
    {
        var screens = GameScreens.Instance!;
        var land = BattleScreen.Instance!.landMeshAndUV!;
        var battleMusic = Source(screens.battleScreen, "Music");
        var hit = Source(Scene.FindObject("SoundManager")!, "bugHits_2");
        Assert.Null(land.landMaterial!.MainTexture);
        Assert.Null(battleMusic.Clip);
        Assert.Null(hit.Clip);
        Assert.NotNull(Source(screens.menuScreen, "Music").Clip);
        Assert.Equal(3, Loading.Waiting.Count());

        Host.Step(); // the menu's first frame
        // The first frame must leave all three loads waiting, so that none delays the drawing of
        // the menu. The next three frames then take one load each, from 3 down to 0.
        Assert.Equal(3, Loading.Waiting.Count());
        Host.Step(3);

        Assert.True(Loading.Done);
        Assert.NotNull(land.landMaterial.MainTexture);
        Assert.Equal("Battle", battleMusic.Clip?.Name);
        Assert.Equal("bugHits_2", hit.Clip?.Name);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_battle_entered_before_the_loads_ran_finishes_them_as_it_opens_and_reaches_the_start_ups_managers()
    {
        var screens = GameScreens.Instance!;
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        screens.selectedLevel = 3;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        // Two long frames: the screen opens in the second, when only one load has had its turn.
        Host.StepOnce(Time.MaxDelta);
        Host.StepOnce(Time.MaxDelta);

        Assert.True(Battle.battleIsActive);
        Assert.True(Loading.Done);
        var land = BattleScreen.Instance!.landMeshAndUV!;
        Assert.NotNull(land.landMaterial!.MainTexture);
        // It has to be the same material object: the texture arrives late, and only a shared
        // material brings it to the mesh that draws the land.
        Assert.Same(land.landMaterial, land.landMeshFilter!.Material);
        var music = Source(screens.battleScreen, "Music");
        Assert.NotNull(music.Clip);
        Assert.True(music.IsPlaying);
        var sound = Scene.FindAll<EntryPoint>().Single().soundManager!;
        Assert.Same(sound, SoundManager.Instance);
        Assert.All(new[] { sound.cannonShot, sound.bugDeath, sound.robotHits[3] }, e => Assert.NotNull(e!.Object.GetComponent<SoundSource>()!.Clip));
        Assert.Same(screens.battleLevelCreator!.cloudManager, Battle.cloudManager);
        Assert.Equal(Enum.GetValues<FontRole>().Length, FontSet.Current.ReadRoles.Count());
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failing_load_is_reported_and_the_others_still_run()
    {
        var loading = new SceneObject("Loads").AddComponent<StartupLoading>();
        var ran = new List<string>();
        loading.Queue("a", () => ran.Add("a"));
        loading.Queue("broken", () => throw new IOException("disk gone"));
        loading.Queue("c", () => ran.Add("c"));

        loading.FinishNow();
        // The second call must find nothing left to do: a repeat would add "a" and "c" to the list
        // again and log the error twice.
        loading.FinishNow();

        Assert.Equal(new[] { "a", "c" }, ran);
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! loading broken after start-up failed: disk gone"));
    }

    [Fact]
    public void A_font_set_read_from_the_content_reads_only_the_common_faces_until_another_script_is_drawn()
    {
        var set = FontSet.Load()!;
        Assert.Equal(new[] { FontRole.Common, FontRole.CommonBold }, set.ReadRoles.Order());

        // Asking for a character's font is what reads its face, which takes the roles read from
        // two to three; LoadAll then reads the rest.
        var font = set.FontFor('語', languageId: 12);

        Assert.Same(set[FontRole.Japanese], font);
        Assert.Equal(new[] { FontRole.Common, FontRole.CommonBold, FontRole.Japanese }, set.ReadRoles.Order());
        set.LoadAll();
        Assert.Equal(Enum.GetValues<FontRole>().Length, set.ReadRoles.Count());
        Assert.True(set.Shaping.Texts.Any());
    }
}
