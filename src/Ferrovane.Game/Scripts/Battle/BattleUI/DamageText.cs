using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A floating damage or healing number. It flies up and falls back on the frame's own clock
/// (so it moves while the battle is paused) and returns to its pool after 1.5 s. The item it
/// shows over may add later hits to it while it is showing (<see cref="AddToShownValue"/>), so
/// one number rises over a target instead of a cluster.
/// </summary>
public class DamageText : FloatingText
{
    public const float LifeTime = 1.5f;
    public static readonly Color DamageOutline = Color.FromBytes(240, 240, 240);
    public static readonly Color HealingOutline = Color.FromBytes(50, 255, 30);

    /// <summary>The child object that carries the number; set in the template.</summary>
    public SceneObject? textObject;
    /// <summary>Plays "DamageText" on the number; set in the template.</summary>
    public AnimationPlayer? textObjectAnimation;
    public Transform? textObjectTransform;

    private bool isShowing;

    /// <summary>The value shown now: negative for damage, zero or more for healing.</summary>
    public float shownValue;

    /// <summary>Counts the showings of this (pooled) text; an item that keeps the text checks it is still its showing.</summary>
    public int Showing { get; private set; }

    /// <summary>
    /// Shows <paramref name="damage"/>: a negative value is damage (its size, light grey outline),
    /// zero or more is healing ("+" and the value, green outline); whole numbers without decimals.
    /// </summary>
    public void ShowThisTextDamage(float damage, Color color)
    {
        if (!isShowing) Showing++;
        shownValue = damage;
        destructionTimer = 0f;
        if (textObjectTransform != null) textObjectTransform.LocalScale = Vector3.One;
        textObjectAnimation?.Play("DamageText");
        Launch(-4f);
        if (textMesh != null)
        {
            textMesh.Text = NumberTexts.DamageText(damage);
            textMesh.OutlineColor = damage < 0f ? DamageOutline : HealingOutline;
            textMesh.Color = color;
        }
        PlaceText();
        isShowing = true;
    }

    /// <summary>True while this text shows the showing <paramref name="showing"/> and has not gone back to its pool.</summary>
    public bool IsStillShowing(int showing) => isShowing && Showing == showing && IsAlive && Object.ActiveInHierarchy && !Object.IsBeingDestroyed;

    /// <summary>
    /// Adds <paramref name="value"/> to the number shown (damage to damage, healing to healing)
    /// and shows the sum as a new rise from the start point, with a fresh life of 1.5 s.
    /// </summary>
    public void AddToShownValue(float value, Color color) => ShowThisTextDamage(shownValue + value, color);

    protected override void OnActivated() => destructionTimer = 0f;

    protected override void OnFrame()
    {
        if (!isShowing) return;
        float dt = Time.Delta;
        Fly(dt);
        PlaceText();
        destructionTimer += dt;
        if (destructionTimer > LifeTime)
        {
            isShowing = false;
            var pools = ObjectPools.Instance;
            if (pools != null) pools.AddDamageTextToQueue(Object);
            else Scene.Destroy(Object);
        }
    }

    private void PlaceText()
    {
        if (textObjectTransform != null) textObjectTransform.LocalPosition = new Vector3(xPos, yPos, 0f);
    }
}
