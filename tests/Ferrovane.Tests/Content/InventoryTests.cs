/*
 * Loads the sprites, sheets, textures, texts, sounds, music and clips that the game asks for by
 * name, and checks that the font set file exists. The local functions and loops add each failure
 * to one shared list instead of asserting at once, so a single run names everything that is
 * absent. Paths are built from the game's own building lists, unit types and level count where
 * these exist, and from the name arrays below otherwise; a new name of the second kind must be
 * added here by hand.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>
/// Every asset path that a flow of the game reaches, composed exactly as the catalogue composes
/// it, is present in the committed content; the failure lists every missing one.
/// </summary>
public sealed class InventoryTests : EngineTestBase
{
    /// <summary>
    /// Each name is looked up twice among the slices of the UI sheet, as it stands and with
    /// _INACTIVE appended.
    /// </summary>
    private static readonly string[] BaseUpgradeNames =
    {
        "HEALTH", "TURRETS_INCREASING_HEALTH", "SHIELD", "LOWER_BUG_HEALTH", "SPIKES", "ELECTRIC_FIELD", "COLD_FIELD",
        "BUGS_GIVE_MORE_RESOURCE", "ORE_FOR_DEAD_ROBOTS", "CRYSTAL_GENERATION", "RESOURCES_REGROWING", "DISCOVER_SCOUT",
    };

    /// <summary>
    /// File names below Sounds/Effects, spelled exactly as they are loaded; a corrected spelling
    /// here would look for a different file.
    /// </summary>
    private static readonly string[] SoundFields =
    {
        "rocketLaunch", "rocketExplosion", "cannonShot", "newWaveAlarm", "iceField", "lightning", "containerOpen", "robotCreated",
        "bugDeath", "winSound", "looseSound", "acidSound", "buildComplete", "buildingDestroied",
    };

    /// <summary>
    /// Names passed to AnimationClip.Find; they are not paths, and letter case differs between
    /// them.
    /// </summary>
    private static readonly string[] Clips =
    {
        "ScreenTransition", "shakeAfterExplosion", "ShowSize12", "ShowSize105", "ShowSize096", "CannonRecoil", "ContainerAlphaFade",
        "ButtonClick", "ButtonCancel", "showBasePanel", "hideBasePanel", "DamageText", "showMessage", "hideMessage", "AnimateBlackThingAppearance",
    };

    [Fact]
    public void Every_asset_the_game_reaches_is_in_the_content()
    {
        var missing = new List<string>();
        void Sprite(string path) { if (Assets.LoadSprite(path) == null) missing.Add("sprite " + path); }
        // A sheet that fails to load is reported as having 0 slices, and one with more slices than
        // needed passes.
        void Sheet(string path, int atLeast)
        {
            var a = Assets.LoadSpriteArray(path);
            if (a == null || a.Length < atLeast) missing.Add($"sheet {path} (needs {atLeast} slices, has {a?.Length ?? 0})");
        }
        void Texture(string path) { if (Assets.LoadTexture(path) == null) missing.Add("texture " + path); }

        // Each turret needs two sprites, the second with "active" joined to the name without a
        // separator.
        foreach (var t in BuildingStaticData.listOfTurrets)
        {
            Sprite("Textures/Buildings/Turrets/" + t);
            Sprite("Textures/Buildings/Turrets/" + t + "active");
        }
        foreach (var t in BuildingStaticData.listOfNonTurretBuildings) Sprite("Textures/Buildings/NonTurretBuildings/" + t);
        foreach (var place in new[] { "BOTTOM", "MIDDLE", "TOP" }) Sprite("Textures/Buildings/BASE/Base_ROBOT_" + place);

        // The loops step through the numeric values between two unit types, and the member's name
        // becomes the file name. A unit added between the ends is covered by itself; one added
        // outside them is not, and a gap in the values would put a bare number in the path.
        for (var u = UnitType.ROBOT_LOADER; u <= UnitType.ROBOT_FIGHTER; u++) Sheet("Textures/Units/ROBOT/" + u, 9);
        for (var u = UnitType.BUG_ACID; u <= UnitType.MANTIS; u++) Sheet("Textures/Units/BUG/" + u, 15);

        Sprite("Textures/Scout/Scout_0/Body/Body_0");
        for (int i = 0; i <= 4; i++) Sprite("Textures/Scout/Scout_0/LegParts/Part_" + i);
        for (int i = 0; i <= 5; i++) Sprite("Textures/Clouds/CloudParticles/CloudParticle_" + i);

        // A missing sheet becomes an empty set, so each expected name is reported and the later
        // checks still run.
        var ui = Assets.LoadSpriteArray("Textures/UI/UI_Sheet")?.Select(s => s.Name).ToHashSet() ?? new HashSet<string>();
        var uiNames = new List<string> { "Button_0", "Button_0_pressed", "Button_0_inactive", "Dot", "DotFilled" };
        uiNames.AddRange(new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.IRON, ResourceType.COAL }.Select(r => r + "Icon"));
        uiNames.AddRange(BaseUpgradeNames);
        uiNames.AddRange(BaseUpgradeNames.Select(n => n + "_INACTIVE"));
        // UI pictures are slices of one sheet, so they are matched by slice name instead of being
        // loaded by path.
        missing.AddRange(uiNames.Where(n => !ui.Contains(n)).Select(n => "UI sheet name " + n));

        for (int level = 0; level < LevelStaticData.NumberOfLevels; level++) Texture("Textures/Levels/Level_" + level);
        Texture("Textures/Levels/Pavement/pavement");
        Texture("Textures/Land/LandAtlas");
        Texture("Textures/Clouds/CloudAtlas");
        Texture("Textures/Menu/GlobalMap/LayerAtlas");
        Texture("Textures/Menu/GlobalMap/CampaignMap");

        if (Assets.LoadText("Translations/Translations") == null) missing.Add("text Translations/Translations");
        foreach (var f in SoundFields)
            if (Assets.LoadSound("Sounds/Effects/" + f) == null) missing.Add("sound " + f);
        // Each of these three sounds has four variants, numbered from 0: bringResource_0 to
        // bringResource_3.
        foreach (var array in new[] { "bringResource", "robotHits", "bugHits" })
            for (int i = 0; i < 4; i++)
                if (Assets.LoadSound($"Sounds/Effects/{array}_{i}") == null) missing.Add($"sound {array}_{i}");
        foreach (var music in new[] { "Sounds/Music/Menu", "Sounds/Music/Battle" })
            if (Assets.LoadSound(music) == null) missing.Add("music " + music);
        foreach (var clip in Clips)
            if (AnimationClip.Find(clip) == null) missing.Add("clip " + clip);
        // Only the presence of the file is checked, not whether the fonts in it can be loaded.
        if (!File.Exists(Path.Combine(Assets.ContentRoot, "Fonts", "FontSet.json"))) missing.Add("fonts FontSet.json");

        // The single assertion comes last, after every check has had its chance to add to the
        // list.
        Assert.True(missing.Count == 0, "missing from content/:\n" + string.Join("\n", missing));
    }
}
