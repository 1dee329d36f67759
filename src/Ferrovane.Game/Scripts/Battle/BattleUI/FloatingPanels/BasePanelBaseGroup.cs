using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The base's health on its floating panel, redrawn ten times a second, coloured from red (none)
/// to green (full). Both healths are shown as floats in their plain text form ("HP: 299.5/300").
/// </summary>
public class BasePanelBaseGroup : Behaviour
{
    public const float RefreshSeconds = 0.1f;

    public BaseScript? targetBase;
    public TextLabel? healthText;
    public Color colorGreen;
    public Color healthRed;

    private string? _shownText;
    private float _shownHealth, _shownMax;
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
        float shown = record.currentHealth;
        // The text is made again only when what it shows changes.
        if (_shownText == null || !ReferenceEquals(healthText.Text, _shownText) || !SameBits(shown, _shownHealth) || !SameBits(max, _shownMax))
        {
            _shownHealth = shown;
            _shownMax = max;
            _shownText = "HP: " + Fmt.F(shown) + "/" + Fmt.F(max);
            healthText.Text = _shownText;
        }
        float t = Math.Clamp(record.currentHealth / max, 0f, 1f);
        healthText.Color = Palette.ColourBlind ? Palette.Health(t) : Color.Lerp(healthRed, colorGreen, t);
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
