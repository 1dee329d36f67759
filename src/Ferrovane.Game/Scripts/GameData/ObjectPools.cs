/*
 * Lends out text objects and takes them back, so that a finished one is shown again instead of a
 * new one being created. Both kinds share the same two steps: Take hands out the longest-waiting
 * live object or instantiates one, and Return hides an object and queues it. A caller holds the
 * object between the two calls, since a lent object is in neither queue.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Recycles the floating damage and resource-reward texts; keeps at most 30 idle of each.</summary>
public sealed class ObjectPools : SingletonMono<ObjectPools>
{
    public const int lengthOfDamageTextsQueue = 30;
    public const int lengthOfResourceRewardTextsQueue = 30;

    private Queue<SceneObject> queueOfDamageTexts = new();
    private Queue<SceneObject> queueOfResourceRewardTexts = new();
    private PrefabsAndTextures? prefabsAndTextures;

    /// <summary>
    /// Includes objects destroyed while waiting, which leave the queue only when Take reaches them.
    /// </summary>
    internal int IdleDamageTexts => queueOfDamageTexts.Count;
    internal int IdleRewardTexts => queueOfResourceRewardTexts.Count;

    protected override void OnCreated()
    {
        queueOfDamageTexts = new();
        queueOfResourceRewardTexts = new();
        prefabsAndTextures = PrefabsAndTextures.Instance;
    }

    public SceneObject? GetDamageTextFromQueue() => Take(queueOfDamageTexts, prefabsAndTextures, static c => c.GetDamageTextPrefab());

    public void AddDamageTextToQueue(SceneObject damageText) => Return(queueOfDamageTexts, lengthOfDamageTextsQueue, damageText);

    public SceneObject? GetResourceRewardFromQueue() => Take(queueOfResourceRewardTexts, prefabsAndTextures, static c => c.GetResourceReweadPrefab());

    public void AddContainerRewardToQueue(SceneObject containerReward) =>
        Return(queueOfResourceRewardTexts, lengthOfResourceRewardTextsQueue, containerReward);

    // The template is asked for only when the queue has no idle object; the delegates capture
    // nothing, so taking from the pool allocates nothing.
    private static SceneObject? Take(Queue<SceneObject> queue, PrefabsAndTextures? catalogue, Func<PrefabsAndTextures, Template?> template)
    {
        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            // An object can be destroyed after it was queued, so dead entries are dropped here and
            // the search goes on.
            if (obj == null || !obj.IsAlive || obj.IsBeingDestroyed) continue;
            obj.SetActive(true);
            return obj;
        }
        var t = catalogue == null ? null : template(catalogue);
        // Null when there is no catalogue or template. A new object starts at the origin, while a
        // reused one has only been reactivated, so the caller must set position and text.
        return t == null ? null : Scene.Instantiate(t, Vector3.Zero, 0f);
    }

    private static void Return(Queue<SceneObject> queue, int capacity, SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        // Checked before queueing: with 29 idle the object becomes the 30th, with 30 it is
        // destroyed.
        if (queue.Count >= capacity)
        {
            Scene.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        queue.Enqueue(obj);
    }
}
