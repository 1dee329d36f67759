using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A battle to put items in: the battle root at the origin with its ten holders, a fresh level
/// (112 × 112, counter at 1, no clouds), the game's templates, the clips items play, and the
/// interface's marker holder (the base makes its sign there).
/// </summary>
public abstract class ItemTestBase : EngineTestBase
{
    protected ItemTestBase()
    {
        BattleRoot = new SceneObject("BattleScreen");
        Screen = BattleHolders.Build(BattleRoot.Transform)!;
        Battle = BattleData.Instance!;
        Battle.CreateData();
        Battle.levelData.CreateData();
        Battle.resourceData.CreateData();
        GameTemplates.RegisterAll();
        var ui = new SceneObject("UI").AddComponent<UIManager1>();
        ui.holderForBattleSigns = new SceneObject("HolderForBattleSigns");
        AnimationClip.Register(new AnimationClip("ShowSize12", 0.25f).Track("", AnimatedProperty.Scale, (0f, 1f), (0.1f, 1.2f), (0.25f, 1f)));
        AnimationClip.Register(new AnimationClip("ShowSize105", 0.15f).Track("", AnimatedProperty.Scale, (0f, 1f), (0.06f, 1.05f), (0.15f, 1f)));
        AnimationClip.Register(new AnimationClip("DamageText", 1.5f).Track("", AnimatedProperty.Scale, (0f, 1.3f), (0.15f, 1f)));
    }

    protected SceneObject BattleRoot { get; }
    protected BattleScreen Screen { get; }
    protected BattleData Battle { get; }
    protected ListsOfItems Lists => Battle.listsOfItems;

    public override void Dispose()
    {
        foreach (var path in GameTemplates.AllPaths) Assets.UnregisterTemplate(path);
        base.Dispose();
    }

    /// <summary>Covers every cloud cell (a new level) or clears every one.</summary>
    protected void SetAllClouds(bool cloudy)
    {
        Battle.cloudData.CreateData(Battle.levelData);
        if (!cloudy) Array.Clear(Battle.cloudData.cloudArray);
    }

    /// <summary>The floating damage and healing texts shown right now, by their text.</summary>
    protected List<string> ShownTexts() =>
        Screen.itemsHolder!.Transform.Children
            .Select(c => c.Object.GetComponent<DamageText>())
            .Where(d => d != null && d.Object.ActiveSelf && !d.Object.IsBeingDestroyed)
            .Select(d => d!.textMesh!.Text)
            .ToList();

    protected static int ErrorCount() => Log.Entries.Count(e => e.Level == LogLevel.Error);

    /// <summary>A plain item with a record, at a local position, initiated.</summary>
    protected T NewItem<T>(Vector2 at, float health = 100f, Faction faction = Faction.BUG) where T : Item, new()
    {
        var obj = Scene.Build(() =>
        {
            var o = new SceneObject(typeof(T).Name);
            o.AddComponent<T>();
            return o;
        });
        var item = obj.GetComponent<T>()!;
        item.CreateItemDataAndSetItToDefaultValues();
        item.itemData!.currentPosArray = new[] { at.X, at.Y, 0f };
        item.itemData.maxHealth = health;
        item.itemData.currentHealth = health;
        item.itemData.faction = faction;
        item.InitiateWhenDataIsFilled();
        return item;
    }

    protected Building Create(BuildingType type, int column = 45, int row = 55, int level = 0, Faction faction = Faction.ROBOT) =>
        BuildingCreator.CreateBuilding(level, type, faction, column, row)!;
}

/// <summary>An item that counts its deaths and its visibility changes.</summary>
public class CountingItem : Item
{
    public int Deaths;
    public int BecameVisible;
    public int BecameHidden;

    public override void DoThisWhenHealthIsZero()
    {
        Deaths++;
        base.DoThisWhenHealthIsZero();
    }

    public override void DoStuffWhenItemBecomesVisibleToPlayer()
    {
        BecameVisible++;
        base.DoStuffWhenItemBecomesVisibleToPlayer();
    }

    public override void DoStuffWhenItemBecomesInvisibleToPlayer() => BecameHidden++;
}
