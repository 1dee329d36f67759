/*
 * Accumulates frame time and swaps in the next sprite per interval; missing references are logged
 * once, then each frame does nothing.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Steps an interface image through <see cref="arrayOfSprites"/> every <see cref="interval"/> seconds, wrapping around.</summary>
public class LoadingDots : Behaviour
{
    public Sprite?[]? arrayOfSprites;
    public SpriteDrawer? image;
    public float interval = 0.3f;

    public float timer;
    public int currentSpriteID;

    protected override void OnFirstFrame()
    {
        if (arrayOfSprites == null || arrayOfSprites.Length == 0 || image == null)
            Log.Error("ERROR! loading dots on " + Object.Name + " need sprites and an image");
    }

    protected override void OnFrame()
    {
        if (arrayOfSprites == null || arrayOfSprites.Length == 0 || image == null) return;
        timer += Time.Delta;
        if (timer < interval) return;
        // Drops the excess: a 0.5 s frame at interval 0.3 advances one sprite and loses 0.2 s.
        timer = 0f;
        // Advances before showing, so starting from 0 the first swap shows index 1.
        currentSpriteID = (currentSpriteID + 1) % arrayOfSprites.Length;
        image.Sprite = arrayOfSprites[currentSpriteID];
    }
}
