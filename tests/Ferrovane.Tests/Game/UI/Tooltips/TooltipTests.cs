/*
 * Checks hover feedback in the started game by moving the mouse and letting frames pass. RestOn
 * brings the pointer onto a button, the tests step past the half-second delay, and View shows
 * which tip is up. One test checks the translation table without hovering; the others look at when
 * a tip appears and goes, where it stands, what the call-wave tip says and which map levels light
 * up. The long tip test changes the language, window size and interface scale as it goes, so its
 * later steps depend on the earlier ones having put things back.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.Layout.LayoutProbe;

namespace Ferrovane.Tests.Game.UI.Tooltips;

/// <summary>
/// The hover tips of the battle's icon buttons in the started game, with the mouse fed through the
/// engine's input: every such button has a tip translated in all languages, a tip shows after half
/// a second beside its button inside the window with readable texts, and the call-wave tip states
/// what calling early pays.
/// </summary>
public sealed class TooltipTests : StartedGameTestBase
{
    private static UIManager1 Ui => UIManager1.Instance!;

    /// <summary>
    /// Single throws if there is no view or more than one, so all buttons are known to share one
    /// tip view.
    /// </summary>
    private static TooltipView View => Scene.FindAll<TooltipView>().Single();

    /// <summary>The mouse comes to rest on the button's centre (one frame beside it first).</summary>
    private void RestOn(UiButton button)
    {
        // Positions are turned from world to window coordinates at each call, so this keeps
        // working after the window size or scale changes. The stop three pixels aside makes the
        // last step a real movement even if the pointer was already on the centre.
        var p = Camera.Main!.WorldToScreen(button.Transform.Position);
        Host.MovePointer(p + new Vector2(3, 0));
        Host.Step();
        Host.MovePointer(p);
        Host.Step();
    }

    /// <summary>
    /// Inactive buttons are included because some may be hidden at the time. A missing or doubled
    /// name throws here instead of testing the wrong button.
    /// </summary>
    private static UiButton Named(SceneObject root, string name) =>
        root.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Object.Name == name);

    [Fact]
    public void Every_icon_button_of_the_battle_has_a_tip_translated_in_every_language()
    {
        EnterBattle(0);
        var top = Ui.topBattlePanel!;
        var buttons = new[] { "SpeedX1", "SpeedX2", "SpeedX3", "ZoomButton", BugWaveDisplay.ButtonName, "TopPauseButton", "PreferencesButton", "QuitButton" }
            .Select(n => Named(top, n)).ToList();
        var upgrades = Ui.baseUpgradesPanel!.GetComponentsInChildren<BaseUpgradeGroup>(includeInactive: true);
        // Guards the list itself: if an upgrade group were missing from the panel, its tip would
        // otherwise go unchecked without notice.
        Assert.Equal(BaseData.NumberOfBaseUpgrades, upgrades.Count);
        buttons.AddRange(upgrades.Select(g => g.Object.GetComponentInChildren<UiButton>(includeInactive: true)!));

        // Gaps are gathered and reported together, so one run names every button, key and language
        // that needs work.
        var missing = new List<string>();
        foreach (var button in buttons)
        {
            var tip = button.Object.GetComponent<HoverTip>();
            if (tip == null) { missing.Add(button.Object.Name + ": no tip"); continue; }
            // An empty key means the tip has no such text and is skipped. Languages count from 1,
            // and the table is searched with lower-case keys.
            foreach (var key in new[] { tip.Key, tip.DetailKey }.Where(k => k.Length > 0))
                for (int language = 1; language <= TranslationData.NumberOfLanguages; language++)
                    if (!TranslationData.arrayOfDictionariesByLanguage[language].TryGetValue(key.ToLowerInvariant(), out var text) || string.IsNullOrWhiteSpace(text))
                        missing.Add(button.Object.Name + ": " + key + " in language " + language);
        }
        Assert.True(missing.Count == 0, string.Join("; ", missing));
        // Both marks must survive translation, since a text without one of them would drop a value
        // from the tip.
        for (int language = 1; language <= TranslationData.NumberOfLanguages; language++)
        {
            string call = TranslationData.GetTextBasedOnTextIDAndLanguageID(TooltipTexts.NewWaveKey, language);
            Assert.True(call.Contains("{0}") && call.Contains("{1}"), "language " + language + ": " + call);
        }
    }

    [Fact]
    public void A_tip_shows_after_half_a_second_beside_its_button_readable_at_every_size_and_goes_on_press_and_leave()
    {
        EnterBattle(0);
        var top = Ui.topBattlePanel!;
        var speed = Named(top, "SpeedX2");
        RestOn(speed);
        Assert.True(speed.Hovered);
        Assert.True(speed.Highlight!.Enabled);
        // 0.35 s is before the half-second delay and the next 0.2 s brings it to 0.55 s, so the
        // two checks lie on either side of it.
        Host.StepSeconds(0.35f);
        Assert.Null(View.Shown);
        Host.StepSeconds(0.2f);
        Assert.Equal("tipSpeed2", View.Shown?.Key);
        var title = View.titleText!;
        Assert.Equal(TranslationData.GetTextBasedOnTextID("tipSpeed2"), title.Text);

        // Another language writes it again.
        GameData.Instance!.gameDataValues.languageID = 3;
        // The tip is still open here, so this checks that a shown text is rewritten and not just
        // the next one to open.
        LanguageRelabeller.RelabelEverythingShown();
        Host.Step();
        Assert.Equal(TranslationData.GetTextBasedOnTextIDAndLanguageID("tipSpeed2", 3), title.Text);
        // Back to language 2 so that the size checks below start from the same texts as before.
        GameData.Instance!.gameDataValues.languageID = 2;
        LanguageRelabeller.RelabelEverythingShown();

        // Small and large windows, wide and tall, are paired with the lowest and highest scale
        // used here. With four buttons each, that makes 20 placements.
        foreach (var (w, h, percent) in new[] { (640, 480, 75), (640, 480, 200), (2560, 1440, 200), (640, 1000, 75), (1080, 1920, 200) })
        {
            Screen.SetSize(w, h);
            GameData.Instance!.gameDataValues.uiScalePercent = percent;
            // Two frames let the layout follow the new size and scale before the button's position
            // is read.
            Host.Step(2);
            foreach (var name in new[] { "SpeedX3", "QuitButton", "TopPauseButton", BugWaveDisplay.ButtonName })
            {
                var button = Named(top, name);
                RestOn(button);
                Host.StepSeconds(0.55f);
                string where = $"{name} at {w}x{h}, {percent} %";
                // Compared with this button's own tip and not just with null, because the tip of
                // the button before it could still be showing.
                Assert.True(View.Shown == button.Object.GetComponent<HoverTip>(), where + ": no tip");
                // The panel must lie inside the window and also beside the button, so pushing it
                // back from an edge must not put it over the button.
                var panel = Bounds(View.panel!);
                Assert.True(panel.Inside(ScreenSize), where + ": the tip " + panel + " is not inside the window");
                Assert.False(panel.Overlaps(Bounds(button.Face!), slack: 2f), where + ": the tip covers its button");
                TextsAtLeastTheSmallest(View.content!, where);
            }
        }

        // The languages whose texts run longest or wrap by character, in the smallest window.
        Screen.SetSize(640, 480);
        GameData.Instance!.gameDataValues.uiScalePercent = 75;
        // Only the inside and text size checks are repeated here, on two buttons, since the
        // language changes the size of the tip.
        foreach (int language in new[] { 3, 5, 12, 19, 20 })
        {
            GameData.Instance!.gameDataValues.languageID = language;
            LanguageRelabeller.RelabelEverythingShown();
            Host.Step(2);
            foreach (var name in new[] { "PreferencesButton", BugWaveDisplay.ButtonName })
            {
                RestOn(Named(top, name));
                Host.StepSeconds(0.55f);
                string where = $"{name} in language {language}";
                Assert.True(Bounds(View.panel!).Inside(ScreenSize), where + ": the tip " + Bounds(View.panel!) + " is not inside the window");
                TextsAtLeastTheSmallest(View.content!, where);
            }
        }
        GameData.Instance!.gameDataValues.languageID = 2;
        LanguageRelabeller.RelabelEverythingShown();

        var pause = Named(top, "TopPauseButton");
        RestOn(pause);
        Host.StepSeconds(0.6f);
        Assert.NotNull(View.Shown);
        // The press alone must hide the tip, so it is checked before the release.
        Host.Down(Camera.Main!.WorldToScreen(pause.Transform.Position));
        Host.Step();
        Assert.Null(View.Shown);
        Assert.False(View.content!.ActiveSelf);
        Host.Up();
        Host.Step();
        // The release completes a click on the pause button, so the pause panel is closed again
        // before the next hover.
        Ui.pausePanel!.GetComponent<PausePanel>()?.OKPressed();

        RestOn(speed);
        Host.StepSeconds(0.6f);
        Assert.NotNull(View.Shown);
        // Leaving the button must remove both the tip and the highlight within one frame.
        Host.MovePointer(new Vector2(Screen.Width / 2f, Screen.Height / 2f)); // onto the field
        Host.Step();
        Assert.Null(View.Shown);
        Assert.False(speed.Highlight.Enabled);

        // A screen switch takes the tip away at once.
        RestOn(speed);
        Host.StepSeconds(0.6f);
        Assert.NotNull(View.Shown);
        // The pointer stays where it is, so only the switch of screens can have removed the tip.
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.MenuScreen);
        Host.Step();
        Assert.Null(View.Shown);
    }

    [Fact]
    public void The_call_wave_tip_names_the_wave_its_time_and_the_bonus_the_game_pays_for_calling_early()
    {
        EnterBattle(0);
        var button = Named(Ui.topBattlePanel!, BugWaveDisplay.ButtonName);
        // Lets the battle run a little, so the countdown in the tip is checked after it has
        // started moving.
        Host.StepSeconds(2f);
        RestOn(button);
        Host.StepSeconds(0.6f);
        var record = Battle.bugWaveGeneratorData;
        // The expected time is worked out from the wave data at this moment, so the tip has to
        // keep up with the countdown and not hold the time at which it opened.
        string time = WavePreview.MinutesAndSeconds(BugWaveGenerator.SecondsUntilNextWave(record));
        Assert.Contains("1", View.titleText!.Text);
        Assert.Contains(time, View.titleText.Text);
        Assert.Equal(TranslationData.GetTextBasedOnTextID(TooltipTexts.NoEarlyBonusKey), View.detailText!.Text);

        // What calling early pays: the stocks right before and right after the call.
        var before = (int[])Battle.resourceData.currentResource.Clone();
        button.Click();
        // The stocks before the call are a copy, so a payment written into the same array still
        // shows as a difference. No frame runs between the two readings, which keeps ordinary
        // income out of the result.
        var paid = Battle.resourceData.currentResource.Zip(before, (a, b) => a - b).ToArray();
        // Checked for each resource separately, against the same constant.
        Assert.All(paid, p => Assert.Equal(TooltipTexts.EarlyCallBonus, p));
        Assert.Equal(1, record.numberOfCreatedWaves);

        // Two pixels aside is still on the button but counts as a movement, which brings the tip
        // up for the next wave.
        Host.MovePointer(Camera.Main!.WorldToScreen(button.Transform.Position) + new Vector2(2, 0));
        Host.StepSeconds(0.6f);
        Assert.Contains("2", View.titleText.Text); // the next one now
        Assert.Contains(WavePreview.MinutesAndSeconds(BugWaveGenerator.SecondsUntilNextWave(record)), View.titleText.Text);
    }

    [Fact]
    public void An_open_level_on_the_map_brightens_under_the_pointer_and_a_locked_one_does_not()
    {
        var screens = GameScreens.Instance!;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        // Gives the switch to the map time to finish before the levels are looked up and pointed
        // at.
        Host.StepSeconds(0.6f);
        var levels = screens.globalMapScreen.GetComponentsInChildren<LevelButton>();
        var open = levels.First(l => l.State != LevelButtonState.Locked);
        var locked = levels.First(l => l.State == LevelButtonState.Locked);
        // The glow is a named child of the level's scaled holder; a missing one fails the test
        // with an exception.
        SpriteDrawer Glow(LevelButton l) => l.HolderForScale!.FindChild(LevelButtonTemplate.HoverGlowName)!.GetComponent<SpriteDrawer>()!;

        // The open level comes first on purpose: moving on to the locked one also takes the
        // pointer off the open one, and the last check relies on that to see its glow go out.
        foreach (var (level, lit) in new[] { (open, true), (locked, false) })
        {
            var p = Camera.Main!.WorldToScreen(level.Transform.Position);
            Host.MovePointer(p + new Vector2(3, 0));
            Host.Step();
            Host.MovePointer(p);
            Host.Step();
            Assert.Equal(lit, Glow(level).Enabled);
        }
        Assert.False(Glow(open).Enabled);
    }
}
