using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The base's health on its floating panel, redrawn ten times a second, coloured from red (none)
/// to green (full). The current health is shown rounded up, so a living base never reads 0.
/// </summary>
public class BasePanelBaseGroup : Behaviour
{
    public const float RefreshSeconds = 0.1f;

    public BaseScript? targetBase;
    public TextLabel? healthText;
    public Color colorGreen;
    public Color healthRed;
    public float timerToRefreshHealth;

    protected override void OnCreated()
    {
        colorGreen = ColorStaticData.GetColorFromString("#00FF26");
        healthRed = ColorStaticData.GetColorFromString("#ff0000ff");
    }

    public void SetUpThisGroup(BaseScript? baseScript)
    {
        targetBase = baseScript;
        RefreshHealth();
    }

    protected override void OnFrame()
    {
        timerToRefreshHealth -= Time.Delta;
        if (timerToRefreshHealth > 0f) return;
        timerToRefreshHealth = RefreshSeconds;
        RefreshHealth();
    }

    public void RefreshHealth()
    {
        var record = targetBase != null && targetBase.IsAlive ? targetBase.itemData : null;
        if (record == null || healthText == null) return;
        float max = record.maxHealth == 0f ? 1f : record.maxHealth;
        healthText.Text = "HP: " + Fmt.F(MathF.Ceiling(record.currentHealth)) + "/" + Fmt.F(max);
        float t = Math.Clamp(record.currentHealth / max, 0f, 1f);
        healthText.Color = Palette.ColourBlind ? Palette.Health(t) : Color.Lerp(healthRed, colorGreen, t);
    }
}
