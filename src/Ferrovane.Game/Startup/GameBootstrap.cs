using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the scene the game starts with, in start-up order. For now: the camera and the title
/// screen.
/// </summary>
public static class GameBootstrap
{
    public static void BuildScene(LaunchSettings settings)
    {
        LaunchSettings.Current = settings;
        Log.Info("Ferrovane " + App.Version + " starting; data folder = " + App.PersistentDataPath);

        var cameraHolder = new SceneObject("CameraHolder");
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.SetParent(cameraHolder.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -20);
        var camera = cameraObject.AddComponent<Camera>();
        camera.HalfHeight = 10f;
        camera.Background = Color.FromBytes(0x14, 0x17, 0x1f);

        TitleScreen.Build(null);
    }
}
