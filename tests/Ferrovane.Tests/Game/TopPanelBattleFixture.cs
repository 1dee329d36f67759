using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// The start-up scene with the battle display built and a battle on screen: a fresh level with
/// its stocks, the battle root's holders, the game's templates, and a level event standing in for
/// the level creator's. Level creation is not hooked in, so the field is empty.
/// </summary>
public abstract class TopPanelBattleFixture : DataFolderTestBase
{
    protected TopPanelBattleFixture(int width = 720, int height = 1280, bool enterBattle = true)
    {
        Directory.CreateDirectory(DataFolder);
        Screen.SetSize(width, height);
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
        GameTemplates.RegisterAll();
        // The start-up scene builds the bar on the level creator's event; these tests raise that
        // event themselves and keep the field empty: the switcher is given no level creator, so
        // entering a battle creates no level.
        GameScreens.Instance!.battleLevelCreator = null;
        LevelEvent = BattleLevelCreator.LevelCreatedOrLoadedEvent;
        Panel = UIManager1.Instance!.topBattlePanel!.GetComponentInChildren<TopPanel>(includeInactive: true)!;
        Battle = BattleData.Instance!;
        Battle.CreateData();
        Battle.levelData.CreateData();
        Battle.resourceData.CreateData();
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        if (enterBattle) EnterBattle();
    }

    public override void Dispose()
    {
        foreach (var path in HudTemplates.AllPaths) Assets.UnregisterTemplate(path);
        base.Dispose();
    }

    protected GameEvent LevelEvent { get; }
    protected TopPanel Panel { get; }
    protected BattleData Battle { get; }
    protected LevelData Level => Battle.levelData;
    protected ResourceData Stocks => Battle.resourceData;
    protected static UIManager1 Ui => UIManager1.Instance!;
    protected static Camera Cam => Camera.Main!;

    /// <summary>An object by name, looked for first in the battle interface (the menu has buttons of the same names).</summary>
    protected static SceneObject Find(string name) => FindUnder(Ui.battleUI, name) ?? Scene.FindObject(name)!;

    private static SceneObject? FindUnder(SceneObject? root, string name)
    {
        if (root == null) return null;
        if (root.Name == name) return root;
        foreach (var child in root.Transform.Children)
        {
            var found = FindUnder(child.Object, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Switches to the battle screen and lets the switch finish; the battle root gets its holders.</summary>
    protected void EnterBattle()
    {
        var screens = GameScreens.Instance!;
        screens.SwitchScreenToThisAndDoAllTheWork(screens.activeScreen, ScreenName.BattleScreen);
        Host.StepSeconds(0.5f);
        BattleHolders.Build(screens.battleScreen.Transform);
    }

    protected void LeaveBattle()
    {
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.GlobalMap);
        Host.StepSeconds(0.5f);
    }

    /// <summary>Presses and releases over an object's world position, one frame each.</summary>
    protected void TapObject(SceneObject obj)
    {
        Host.Down(Cam.WorldToScreen(obj.Transform.Position));
        Host.Step();
        Host.Up();
        Host.Step();
    }

    /// <summary>A plain item with a record at a local position of the field, initiated.</summary>
    protected Item NewItem(Vector2 at, ItemData? data = null)
    {
        var obj = Scene.Build(() =>
        {
            var o = new SceneObject("TargetItem");
            o.AddComponent<Item>();
            return o;
        });
        var item = obj.GetComponent<Item>()!;
        item.itemData = data ?? new ItemData();
        item.itemData.currentPosArray = new[] { at.X, at.Y, 0f };
        item.itemData.maxHealth = 100f;
        item.itemData.currentHealth = 100f;
        item.InitiateWhenDataIsFilled();
        return item;
    }
}
