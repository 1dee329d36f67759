using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A crate on the field. Hidden while its cloud cell is covered; once uncovered it shows a sign
/// at the screen edge, and a tap opens it: it pays its bonus once, fades and is removed 2 s later.
/// The record is a plain <see cref="ItemData"/>.
/// </summary>
public class Container : Item
{
    public const string IdleClip = "ContainerIdle";
    public const string FadeClip = "ContainerAlphaFade";
    public const string PopInClip = "ShowSize12";
    public const float FadeDelay = 0.3f;
    public const float RemoveDelay = 2f;

    public SceneObject? bracketsHolder;
    public Sprite? closedSprite;
    public Sprite? openedSprite;
    public Sprite? closedActivatedSprite;
    public Sprite? openedActivatedSprie;
    public TapArea? collider1;
    public SpriteDrawer? containerSpriteRenderer;
    public AnimationPlayer? spriteAnimation;
    public AnimationPlayer? popInSizeAnimation;
    public bool containerIsActivatedByScout;
    public bool isOpened;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (collider1 != null) collider1.Clicked += ClickOnContainer;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (collider1 != null) collider1.Clicked -= ClickOnContainer;
    }

    public override void InitiateWhenDataIsFilled()
    {
        base.InitiateWhenDataIsFilled();
        if (itemData == null) return;
        containerIsActivatedByScout = true;
        AddToListOfContainersAndRegister();
        PutUnderHolder(BattleScreen.Instance?.containersHolder, "containers");
        if (itemData.isCurrentlyVisibleByPlayer) DoStuffWhenItemBecomesVisibleToPlayer();
        else DoStuffWhenItemBecomesInvisibleToPlayer();
        ShowCorrectSprite();
    }

    /// <summary>The sign is made once, the first time the container is seen.</summary>
    public override void CreateSignToThisContainer()
    {
        if (signToThisItem != null) return;
        var template = PrefabsAndTextures.Instance?.GetSignToContainer();
        if (template == null) return;
        signToThisItem = Scene.Instantiate(template, Vector3.Zero, 0f);
        var sign = signToThisItem.GetComponent<SignToItem>();
        if (sign == null)
        {
            Log.Error("ERROR! the sign to container template carries no sign");
            return;
        }
        sign.Initiate(this);
        if (sign.nonRotatingSpriteRenderer != null) sign.nonRotatingSpriteRenderer.Sprite = containerSpriteRenderer?.Sprite;
    }

    public override void DoStuffWhenItemBecomesVisibleToPlayer()
    {
        CreateSignToThisContainer();
        SetShown(true);
        ShowCorrectSprite();
    }

    public override void DoStuffWhenItemBecomesInvisibleToPlayer() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (containerSpriteRenderer != null) containerSpriteRenderer.Enabled = shown;
        // An opened container keeps its tap area off even if it is shown again.
        if (collider1 != null) collider1.Enabled = shown && !isOpened;
        if (spriteAnimation != null) spriteAnimation.Enabled = shown;
    }

    // Container slot 1
    public virtual void AddToListOfContainersAndRegister()
    {
        var list = battleData?.listsOfItems.listOfContainers;
        if (list != null && !list.Contains(this)) list.Add(this);
    }

    // Container slot 2
    public virtual void RemoveFromListOfContainers()
    {
        var list = battleData?.listsOfItems.listOfContainers;
        list?.Remove(this);
    }

    // Container slot 3: kept for the kinds; nothing calls it.
    public virtual void ShowOpenContainerSpriteAndEffect() { }

    // Container slot 4: the payout, given by the kinds.
    public virtual void GiveContainerBonus() { }

    /// <summary>Called by the scout when it comes near: a pop and the activated picture.</summary>
    public void Activate()
    {
        popInSizeAnimation?.Play(PopInClip);
        containerIsActivatedByScout = true;
        ShowCorrectSprite();
    }

    /// <summary>
    /// Opens the container once it can be seen: pays the bonus, fades after 0.3 s and is removed
    /// 2 s later (platform time). A hidden or already opened container ignores the tap.
    /// </summary>
    public void ClickOnContainer()
    {
        if (itemData == null || !itemData.isCurrentlyVisibleByPlayer || isOpened) return;
        if (collider1 != null) collider1.Enabled = false;
        bracketsHolder?.SetActive(false);
        DestroySignToThisItem();
        SoundManager.Instance?.containerOpen?.PlaySound();
        isOpened = true;
        ShowCorrectSprite();
        GiveContainerBonus();
        CallLater(nameof(StartFading), FadeDelay);
        CallLater(nameof(RemoveAndDestroy), RemoveDelay);
    }

    private void StartFading()
    {
        if (spriteAnimation == null) return;
        spriteAnimation.Stop();
        spriteAnimation.Play(FadeClip);
    }

    private void RemoveAndDestroy()
    {
        RemoveFromListOfContainers();
        Scene.Destroy(Object);
    }

    public void ShowCorrectSprite()
    {
        var sprite = isOpened
            ? (containerIsActivatedByScout ? openedActivatedSprie : openedSprite)
            : (containerIsActivatedByScout ? closedActivatedSprite : closedSprite);
        if (containerSpriteRenderer != null) containerSpriteRenderer.Sprite = sprite;
        var sign = signToThisItem?.GetComponent<SignToItem>();
        if (sign?.nonRotatingSpriteRenderer != null) sign.nonRotatingSpriteRenderer.Sprite = sprite;
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then uncovers the cloud cell at <paramref name="localPos"/>.</summary>
    public IEnumerator<Wait> DiscoverCloudSellsAfterDelayEnumerator(Vector3 localPos, float delay)
    {
        yield return Wait.Seconds(delay);
        CheckThisPositionForCloud(localPos);
    }
}
