using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Panels;
using Xunit;

namespace Ferrovane.Tests.Game.Battle.Selection;

/// <summary>
/// Level 0 entered, in a portrait (1080 × 1920) or a landscape (1280 × 720) window, with helpers
/// that click and drag through the engine's input layer, find the items to click and read the
/// selection ring.
/// </summary>
public abstract class ClickSelectionFixture : PanelsFixture
{
    protected ClickSelectionFixture(bool enter = true) : base(enter) { }

    protected static BattleInputAndMapMovementAndZoom Input => BattleInputAndMapMovementAndZoom.Instance!;
    protected static SceneObject Holder => GameScreens.Instance!.cameraHolder;
    protected static ScoutScript Scout => Battle.listsOfItems.scoutScript!;
    protected static SelectionMarker Marker => Scene.FindObject("SelectionMarker")!.GetComponent<SelectionMarker>()!;
    protected static BuildingFoundation Foundation =>
        (BuildingFoundation)Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);

    protected void UseShape(bool landscape)
    {
        if (landscape) Screen.SetSize(1280, 720);
        Host.Step(2);
        Assert.Equal(landscape, UiScale.Current.Landscape);
    }

    /// <summary>The world point in the middle of what the player sees of the field.</summary>
    protected static Vector2 Looked() => BattleInputAndMapMovementAndZoom.FocusPoint(Holder, Battle.Zoom);

    protected static Vector2 PixelOf(Vector2 world) => Camera.Main!.WorldToScreen(new Vector3(world, 0f));

    /// <summary>The pixel of an item, checked to be open field (no panel or button over it).</summary>
    protected static Vector2 FieldPixelOf(Item item) => FieldPixelOf(Where(item), item.Object.Name);

    /// <summary>The pixel of a world point, checked to be open field.</summary>
    protected static Vector2 FieldPixelOf(Vector2 world, string what = "the point")
    {
        var pixel = PixelOf(world);
        var hit = TapArea.HitTest(Camera.Main!.ScreenToWorld(pixel));
        Assert.True(hit?.Object.Name == "BattleInput", $"{what} at pixel {pixel} is under {hit?.Object.Name}");
        return pixel;
    }

    /// <summary>Press and release on one pixel, a frame each.</summary>
    protected void Click(Vector2 pixel)
    {
        Host.Down(pixel);
        Host.Step();
        Host.Up();
        Host.Step();
    }

    /// <summary>Presses at a pixel, moves by an offset over a few frames, and releases.</summary>
    protected void Drag(Vector2 from, Vector2 by, int frames = 4) => Host.Drag(from, by, frames);

    /// <summary>
    /// A discovered target building at about (4, 3) units from <paramref name="item"/>, with the
    /// view on it: the centre rule picks the decoy, so only a click can select the item.
    /// </summary>
    protected Building DecoyBeside(Item item)
    {
        var p = Where(item);
        var decoy = PlaceBuilding(BuildingType.TARGET, (int)MathF.Round(p.X) + 4 + 55, (int)MathF.Round(p.Y) + 3 + 55);
        decoy.itemData!.isCurrentlyVisibleByPlayer = true;
        AutoplayHands.LookAt(Where(decoy));
        Host.Step(2);
        Assert.Same(decoy, Battle.selectedBuildingOrScout);
        return decoy;
    }

    protected Item ItemOfKind(string kind) => kind switch
    {
        "base" => TheBase,
        "foundation" => Foundation,
        "building" => PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30),
        "scout" => Scout,
        _ => throw new ArgumentException(kind),
    };

    protected static FloatingPanel PanelOfKind(string kind) => kind switch
    {
        "base" => BasePanel,
        "foundation" => FoundationPanel,
        "building" => BuildingPanel,
        _ => ScoutPanel,
    };

    protected static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
