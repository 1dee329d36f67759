using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A battle paused at speed 0, stepped at 1/64 s (exact in binary, so timer edges are exact),
/// to show that the animation components run on frame time alone.
/// </summary>
public abstract class AnimationComponentFixture : ItemTestBase
{
    protected const float Step = 1f / 64f;

    protected AnimationComponentFixture()
    {
        Battle.levelData.battleSpeed = 0f;
        Host.Dt = Step;
    }

    /// <summary>An object with the given components, built with hooks held until it is whole.</summary>
    protected static SceneObject Make(string name, params Behaviour[] components) =>
        Scene.Build(() =>
        {
            var o = new SceneObject(name);
            foreach (var c in components) o.AddComponent(c);
            return o;
        });

    /// <summary>A white sprite of the given size in units with its pivot at a fraction of it.</summary>
    protected static Sprite BlankSprite(float width, float height, Vector2 pivot, string name = "Blank")
    {
        const int ppu = 16;
        int w = (int)(width * ppu), h = (int)(height * ppu);
        var texture = new Texture("test/" + name, w, h, Enumerable.Repeat((byte)255, w * h * 4).ToArray());
        return new Sprite(name, texture, new PixelRect(0, 0, w, h), pivot, ppu);
    }

    protected static List<Sprite?> Frames(int count) =>
        Enumerable.Range(0, count).Select(i => (Sprite?)BlankSprite(1, 1, new Vector2(0.5f, 0.5f), "Frame" + i)).ToList();

    /// <summary>Counts its frames, and the routine steps that follow the updates of each frame.</summary>
    protected sealed class FrameProbe : Behaviour
    {
        public int Frames;
        public int RoutineSteps;

        protected internal override void OnActivated() => StartRoutine(Count());

        protected internal override void OnFrame() => Frames++;

        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                yield return Wait.Frame;
                RoutineSteps++;
            }
        }
    }
}
