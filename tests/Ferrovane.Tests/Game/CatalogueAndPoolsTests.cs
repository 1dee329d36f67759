/*
 * Checks how the catalogue of prefabs and sprites answers and logs, both for missing content and
 * for the committed sprites, and how the damage text pool recycles its objects. The constructor
 * unregisters the game's templates, so a lookup fails and its error line reveals the path that was
 * asked for. Log counts are then the main evidence, because a cached failure and a fresh one can
 * return the same null.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class CatalogueAndPoolsTests : EngineTestBase
{
    // Templates outlive an engine reset; these tests need the building templates missing.
    public CatalogueAndPoolsTests()
    {
        foreach (var path in GameTemplates.AllPaths) Assets.UnregisterTemplate(path);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var path in GameTemplates.AllPaths) Assets.UnregisterTemplate(path);
    }

    private static int Errors(string message) => Log.Count(LogLevel.Error, message);

    [Fact]
    public void A_missing_template_logs_no_object_then_null_object_each_followed_by_is_null()
    {
        var cat = PrefabsAndTextures.Instance!;
        Assert.Null(cat.GetScoutPrefab());
        // The first call logs "no object", the second finds the remembered null and logs "null
        // object", and both add "is null", hence the counts 1, 1 and 2.
        Assert.Null(cat.GetScoutPrefab());
        const string path = "Prefabs/Battle/Scout/ScoutPrefab";
        Assert.Equal(1, Errors("ERROR! no object at this path! " + path));
        Assert.Equal(1, Errors("ERROR! null object at this path! " + path));
        Assert.Equal(2, Errors("ERROR! object at this path is null! " + path));
    }

    [Fact]
    public void A_missing_sprite_is_reported_every_time_but_loaded_once()
    {
        var cat = PrefabsAndTextures.Instance!;
        Assert.Null(cat.GetScoutTopSprite(7));
        Assets.RegisterSprite("Textures/Scout/Scout_7/Body/Body_0",
            new Sprite("late", new Texture("t", 1, 1, new byte[4]), new PixelRect(0, 0, 1, 1), new(0.5f, 0.5f), 64));
        Assert.Null(cat.GetScoutTopSprite(7)); // the failure is cached for the run
        Assert.Equal(2, Errors("ERROR! no sprite at this path! Textures/Scout/Scout_7/Body/Body_0"));
    }

    [Theory]
    [InlineData(BuildingType.LIGHT_CANNON, "Prefabs/BuildingsAndBuildingUI/Turrets/LIGHT_CANNONPrefab")]
    [InlineData(BuildingType.STORAGE_HUB, "Prefabs/BuildingsAndBuildingUI/NonTurretBuildings/STORAGE_HUBPrefab")]
    [InlineData(BuildingType.BASE, "Prefabs/BuildingsAndBuildingUI/BASEPrefab")]
    public void Building_templates_are_looked_up_by_kind(BuildingType type, string path)
    {
        // The result is ignored: with the templates gone, the error line shows which folder the
        // building type was mapped to.
        PrefabsAndTextures.Instance!.GetPrefabOfBuildingWithThisType(type);
        Assert.Equal(1, Errors("ERROR! no object at this path! " + path));
    }

    [Fact]
    public void The_committed_content_answers_the_named_sprites()
    {
        var cat = PrefabsAndTextures.Instance!;
        Assert.NotNull(cat.GetBuildingSprite(BuildingType.LIGHT_CANNON, true));
        Assert.NotNull(cat.GetBuildingSprite(BuildingType.TARGET, false));
        Assert.NotNull(cat.GetSpriteOfBase(Faction.ROBOT, "TOP"));
        Assert.NotNull(cat.GetResourceUISprite(ResourceType.CRYSTALLS));
        Assert.Equal(9, cat.GetUnitSpritesArray(Faction.ROBOT, UnitType.ROBOT_LOADER)!.Length);
        // Dead sprite number 2 is the very object at index 6 of the unit's nine sprites, not an
        // equal copy.
        Assert.Same(cat.GetUnitSpritesArray(Faction.BUG, UnitType.WASP)![6], cat.GetDeadUnitSprite(Faction.BUG, UnitType.WASP, 2));
        Assert.NotNull(cat.GetScoutLegPartSprite(0, 4));
        Assert.NotNull(cat.GetCloudEffectSprite(5));
        Assert.Null(cat.GetSpriteFromUISheet("NoSuchIcon"));
        Assert.Equal(1, Errors("ERROR! UI sprite for this sprite name not found: NoSuchIcon"));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no sprite"));
    }

    [Fact]
    public void Pools_cap_idle_texts_at_30_and_skip_destroyed_ones()
    {
        int made = 0;
        Assets.RegisterTemplate("Prefabs/UI/DamageTextPrefab", () => new SceneObject("DamageText" + made++));
        var pools = ObjectPools.Instance!;
        // ToList takes all 31 texts before any is returned, so the pool is empty at each request
        // and has to build a new one.
        var texts = Enumerable.Range(0, 31).Select(_ => pools.GetDamageTextFromQueue()!).ToList();
        Assert.Equal(31, made);
        foreach (var t in texts) pools.AddDamageTextToQueue(t);
        Assert.Equal(30, pools.IdleDamageTexts);
        // The 31st return finds 30 idle texts already waiting, so that text is destroyed instead
        // of kept.
        Assert.True(texts[30].IsBeingDestroyed);
        Assert.False(texts[0].ActiveSelf);

        // texts[0] is next in line but destroyed while idle. The pool passes over it and hands out
        // texts[1], active again, without building a 32nd.
        Scene.Destroy(texts[0]);
        Host.Step();
        var again = pools.GetDamageTextFromQueue();
        Assert.Same(texts[1], again);
        Assert.True(again!.ActiveSelf);
        Assert.Equal(31, made);
    }
}
