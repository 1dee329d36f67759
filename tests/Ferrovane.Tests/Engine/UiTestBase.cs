using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Tests.Engine;

/// <summary>A headless engine with a camera at the origin (half-height 5 on a 1080x1920 screen) and pointer helpers in world units.</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected UiTestBase()
    {
        Cam = new SceneObject("Camera").AddComponent<Camera>();
        Cam.HalfHeight = 5f;
        Sheet = Assets.RegisterTexture("Textures/UI/Test", 64, 32, new byte[64 * 32 * 4])!;
    }

    protected Camera Cam { get; }

    protected Texture Sheet { get; }

    /// <summary>A sprite of <paramref name="w"/> x <paramref name="h"/> pixels at 64 pixels per unit.</summary>
    protected Sprite MakeSprite(string name, int w = 64, int h = 32) =>
        new(name, Sheet, new PixelRect(0, 0, w, h), new Vector2(0.5f, 0.5f), 64f);

    protected Vector2 Px(Vector2 world) => Cam.WorldToScreen(new Vector3(world, 0));

    protected void Press(Vector2 world) { Host.Down(Px(world)); Host.Step(); }

    protected void Drag(Vector2 world) { Host.MovePointer(Px(world)); Host.Step(); }

    protected void Release() { Host.Up(); Host.Step(); }

    protected static SceneObject At(string name, float x, float y, float z = 0, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, keepWorldPlacement: false);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o;
    }
}
