using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// The whole start-up scene with a battle on screen: a fresh level record, the switch to the
/// battle screen done, the camera over the field centre at zoom 1. Level creation is not hooked
/// in, so the field is empty.
/// </summary>
public abstract class CameraBattleFixture : DataFolderTestBase
{
    protected CameraBattleFixture(int width = 1080, int height = 1920)
    {
        Screen.SetSize(width, height);
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
        Battle = BattleData.Instance!;
        Battle.CreateData();
        Battle.levelData.CreateData();
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        Host.StepSeconds(0.5f);
        Input = BattleInputAndMapMovementAndZoom.Instance!;
        Taps = new List<Vector2>();
        BattleInputAndMapMovementAndZoom.TapThisWorldPointEvent.Add(Taps.Add);
    }

    protected BattleData Battle { get; }
    protected LevelData Level => Battle.levelData;
    protected BattleInputAndMapMovementAndZoom Input { get; }
    protected List<Vector2> Taps { get; }
    protected static Camera Cam => Camera.Main!;
    protected static SceneObject Holder => GameScreens.Instance!.cameraHolder;
    protected static Vector2 HolderXY => new(Holder.Transform.Position.X, Holder.Transform.Position.Y);
    protected static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    protected static Vector2 PixelOf(Vector3 world) => Cam.WorldToScreen(world);

    protected static Vector2 PixelOf(SceneObject o) => Cam.WorldToScreen(o.Transform.Position);

    /// <summary>Presses at a pixel, moves by an offset over a few frames, and releases.</summary>
    protected void Drag(Vector2 from, Vector2 by, int frames = 4) => Host.Drag(from, by, frames);

    protected void SetZoom(float zoom)
    {
        Battle.Zoom = zoom;
        Host.Step();
    }
}
