using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A flip-book that plays once and removes its object: each sprite of <see cref="listOfSprites"/>
/// shows for <see cref="OneSpriteTime"/> seconds of frame time, the last one stays until the whole
/// loop time has passed, and then the object is destroyed. The sprite shown follows the elapsed
/// time, not the frame count, so a frame rate slower than the flip-book skips pictures instead of
/// cutting the loop short before its last pictures.
/// </summary>
public class SpriteLoopAutomatic : Behaviour
{
    public const float OneSpriteTime = 0.015f;
    public const string EmptyListError = "ERROR! empty list of sprites to loop through";
    // Float sums of frame steps land a hair short of exact multiples.
    private const float Tolerance = 1e-5f;

    public SpriteDrawer? spriteRenderer;
    public List<Sprite?>? listOfSprites;

    public float timeToShowOneSprite;
    public float timeToShowAllSprites;
    public int currentIndex;
    public float oneSpriteTimer;
    public float existanceTimer;

    private bool isLooping;

    protected override void OnCreated()
    {
        if (listOfSprites == null || listOfSprites.Count == 0)
        {
            Log.Error(EmptyListError);
            return;
        }
        spriteRenderer ??= Object.GetComponent<SpriteDrawer>();
        if (spriteRenderer == null)
        {
            Log.Error("ERROR! no sprite renderer for the sprite loop on " + Object.Name);
            return;
        }
        timeToShowOneSprite = OneSpriteTime;
        timeToShowAllSprites = listOfSprites.Count * OneSpriteTime;
        currentIndex = 0;
        oneSpriteTimer = 0f;
        existanceTimer = 0f;
        spriteRenderer.Sprite = listOfSprites[0];
        isLooping = true;
    }

    protected override void OnFrame()
    {
        if (!isLooping) return;
        float dt = Time.Delta;
        existanceTimer += dt;
        oneSpriteTimer += dt;
        int index = Math.Min((int)((existanceTimer + Tolerance) / timeToShowOneSprite), listOfSprites!.Count - 1);
        if (index != currentIndex)
        {
            currentIndex = index;
            oneSpriteTimer = existanceTimer - index * timeToShowOneSprite;
            spriteRenderer!.Sprite = listOfSprites[index];
        }
        if (existanceTimer + Tolerance >= timeToShowAllSprites)
        {
            isLooping = false;
            Scene.Destroy(Object);
        }
    }
}
