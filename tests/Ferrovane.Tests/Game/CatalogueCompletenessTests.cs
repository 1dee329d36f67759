/*
 * Asks the catalogue for its templates one by one and builds an object from each, expecting no
 * error in the log. NamedTemplates pairs a readable name with a delegate, and the theory runs that
 * delegate only after the constructors have registered the templates.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Every template the catalogue names is answered once the game's templates are registered.</summary>
public sealed class CatalogueCompletenessTests : ItemTestBase
{
    public CatalogueCompletenessTests()
    {
        LevelButtonTemplate.Register();
    }

    /// <summary>
    /// The delegates take the catalogue as a parameter, so listing the cases touches no game state.
    /// Building cases come from the enum, so a new BuildingType value is tested without editing
    /// this list.
    /// </summary>
    public static IEnumerable<object[]> NamedTemplates()
    {
        var named = new List<(string, Func<PrefabsAndTextures, Template?>)>
        {
            ("dead unit", c => c.GetDeadUnitSpritePrefab()),
            ("scout", c => c.GetScoutPrefab()),
            ("resource container", c => c.GetResourceContainerPrefab()),
            ("robot container", c => c.GetRobotContainerPrefab()),
            ("damage text", c => c.GetDamageTextPrefab()),
            ("resource reward", c => c.GetResourceReweadPrefab()),
            ("sign to scout", c => c.GetSignToScout()),
            ("sign to base", c => c.GetSignToBase()),
            ("sign to container", c => c.GetSignToContainer()),
            ("reload bar", c => c.GetTurretReloadProgressBarPrefab()),
            ("range circle", c => c.GetBuildingRangeCirclePrefab()),
            ("build bar", c => c.GetBuildOrRepairBuildingPrefab()),
            ("lightning", c => c.GetLightningPrefab()),
            ("tap effect", c => c.GetClickOnAFieldEffectPrefab()),
            ("fire explosion", c => c.GetFireExplosion()),
            ("bug explosion", c => c.GetBugExplosionPrefab()),
            ("cloud particle", c => c.GetCloudParticleEffectPrefab()),
            ("level button", c => c.GetLevelButtonPrefab()),
        };
        for (int n = 1; n <= 6; n++)
        {
            // The delegates run after the loop has ended and would all share n, which is 7 by
            // then; the copy gives each its own number from 1 to 6.
            int number = n;
            named.Add(("tutorial " + number, c => c.GetTutorialPrefabWithThisNumber(number)));
        }
        foreach (var type in Enum.GetValues<BuildingType>())
        {
            var t = type;
            named.Add(("building " + t, c => c.GetPrefabOfBuildingWithThisType(t)));
        }
        return named.Select(n => new object[] { n.Item1, n.Item2 });
    }

    [Theory]
    [MemberData(nameof(NamedTemplates))]
    public void The_named_template_answers_and_builds_without_errors(string name, Func<PrefabsAndTextures, Template?> get)
    {
        var template = get(PrefabsAndTextures.Instance!);

        // The name goes into the failure message because a delegate alone would not tell which
        // template is missing.
        Assert.True(template != null, name + " has no template");
        var made = Scene.Instantiate(template!);
        Assert.NotNull(made);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
