/*
 * Pins down how the static Instance accessor of the game's singletons finds, creates and gives up
 * its object. It answers an active object that carries the type, or else makes a named one and
 * keeps answering it. Quitting or destroying that object shuts the accessor for that type, after
 * which it returns null with a warning until the engine is created anew.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public class SingletonMonoTests : EngineTestBase
{
    private const string GameDataWarning = "[Singleton] Instance 'GameData' already destroyed. Returning null.";

    [Fact]
    public void AskingForATypeNoObjectCarriesCreatesANamedObjectOnceAndAnswersItAgain()
    {
        var first = GameData.Instance;
        var second = GameData.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("GameData (Singleton)", first!.Object.Name);
        Assert.Single(Scene.AllObjects, o => o.GetComponent<GameData>() != null);
    }

    [Fact]
    public void AnActiveObjectCarryingTheTypeIsFoundAndAnInactiveOneIsNot()
    {
        // The inactive holder is made first, so a search that ignored the active state would be
        // likely to meet it before the expected one.
        var hidden = Scene.NewObject("hidden");
        hidden.AddComponent<NamesHolder>();
        hidden.SetActive(false);
        var shown = Scene.NewObject("shown");
        var expected = shown.AddComponent<NamesHolder>();

        Assert.Same(expected, NamesHolder.Instance);
    }

    [Fact]
    public void AfterQuitTheAccessorAnswersNullAndWarnsEveryTime()
    {
        Assert.NotNull(GameData.Instance);
        Host.Quit();

        Assert.Null(GameData.Instance);
        Assert.Null(GameData.Instance);
        Assert.Equal(2, Log.Count(LogLevel.Warning, GameDataWarning));
    }

    [Fact]
    public void DestroyingTheInstancesObjectShutsTheAccessorDown()
    {
        var instance = GameData.Instance!;
        Scene.Destroy(instance.Object);
        Host.Step();

        Assert.Null(GameData.Instance);
        Assert.Equal(1, Log.Count(LogLevel.Warning, GameDataWarning));
        // Other types are not affected.
        Assert.NotNull(BattleData.Instance);
    }

    [Fact]
    public void AnEngineResetStartsEveryTypeClean()
    {
        Assert.NotNull(GameData.Instance);
        Host.Quit();
        Assert.Null(GameData.Instance);

        // Creating a new host must clear the static shut-down state that Quit left behind,
        // otherwise one test's quit would leak into the next.
        HeadlessHost.Create();

        var fresh = GameData.Instance;
        Assert.NotNull(fresh);
        Assert.True(fresh!.IsAlive);
    }
}
