using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The card under the wave block that shows the next wave: each kind's own picture with its count
/// (the boss's count in gold), the patrolling mantis where one keeps its post, the time left as
/// m:ss and what calling the wave now gains. A tap on the block opens and closes it, and so does
/// resting the pointer on the block (beside its button) for <see cref="HoverSeconds"/> (it closes
/// again once the pointer leaves block and card). A press anywhere else, Esc (its close button is handed to the
/// back key) and the wave's coming close it.
/// </summary>
public class WavePreviewCard : Behaviour, ITranslatedTexts
{
    public const string ObjectName = "WavePreviewCard";
    /// <summary>As long as a hover tip waits: the pointer rests on the block this long before the card opens.</summary>
    public const float HoverSeconds = UiHover.TipDelay;
    /// <summary>The pointer may leave block and card this long before a card opened by hovering closes.</summary>
    public const float LeaveSeconds = 0.3f;
    public const int MaxKinds = 4;
    public static readonly Color BossCountColor = Color.FromBytes(0xe8, 0xb0, 0x4b);
    public static readonly Color CountColor = Color.FromBytes(240, 240, 240);
    public static readonly Color SecondaryColor = Color.FromBytes(0xb9, 0xc0, 0xcc);

    /// <summary>The wave block the card belongs to: presses on it never count as presses elsewhere.</summary>
    public SceneObject? block;
    /// <summary>The block's size: the card hangs under it.</summary>
    public Vector2 blockSize = new(BugWaveDisplay.Width, BugWaveDisplay.Height);
    /// <summary>The block's touch area: a tap on it opens or closes the card.</summary>
    public TapArea? blockArea;
    /// <summary>The call-early button: resting on it shows the button's own tooltip, not the card.</summary>
    public SceneObject? callButton;
    public SceneObject? card;
    public SpriteDrawer? background;
    public SpriteDrawer? underBackground;
    public TextLabel? titleText;
    public SpriteDrawer[] kindIcons = Array.Empty<SpriteDrawer>();
    public TextLabel[] kindCounts = Array.Empty<TextLabel>();
    public SceneObject? mantisRow;
    public SpriteDrawer? mantisIcon;
    public TextLabel? mantisText;
    public TextLabel? timeText;
    public TextLabel? gainText;
    public UiButton? closeButton;
    public BattleData? battleData;

    private bool _openedByHover;
    private float _hoverTime, _awayTime;
    // After a close the pointer must leave the block before resting on it opens the card again.
    private bool _hoverArmed = true;
    private int _shownSeconds = -1;

    /// <summary>The preview the card shows now (refreshed on opening and as the seconds run).</summary>
    public WavePreview? Shown { get; private set; }

    public bool IsOpen => card != null && card.ActiveSelf;

    protected override void OnCreated()
    {
        if (blockArea != null) blockArea.Clicked += Toggle;
        BugWaveGenerator.WaveCreatedEvent.Add(this, _ => Close());
        card?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (blockArea != null) blockArea.Clicked -= Toggle;
        BugWaveGenerator.WaveCreatedEvent.RemoveOwner(this);
    }

    protected override void OnDeactivated() => Close();

    /// <summary>Bound to the block's touch area.</summary>
    public void Toggle()
    {
        if (IsOpen && !_openedByHover) Close();
        else Open(byHover: false);
    }

    public void Open(bool byHover = false)
    {
        if (card == null) return;
        _openedByHover = byHover;
        card.SetActive(true);
        Refresh();
    }

    /// <summary>Bound to the card's close button (and so to Esc); also the close on a press elsewhere and on the wave.</summary>
    public void Close()
    {
        _hoverArmed = false;
        _hoverTime = 0f;
        _openedByHover = false;
        if (card != null && card.ActiveSelf) card.SetActive(false);
    }

    public void ShowTextsInCurrentLanguage()
    {
        if (IsOpen) Refresh();
    }

    protected override void OnFrame()
    {
        var over = PointerIsOverBlockOrCard(out bool overBlock);
        if (IsOpen && Input.PointerPressed && !over) Close();
        WatchHover(overBlock, over);
        if (IsOpen && BugWaveGenerator.SecondsUntilNextWave(Battle()?.bugWaveGeneratorData) != _shownSeconds) Refresh();
    }

    private void WatchHover(bool overBlock, bool over)
    {
        if (!overBlock) _hoverArmed = _hoverArmed || !over;
        if (IsOpen && _openedByHover)
        {
            _awayTime = over ? 0f : _awayTime + Time.Delta;
            if (_awayTime >= LeaveSeconds) Close();
            return;
        }
        if (IsOpen || !overBlock || !_hoverArmed || Input.PointerHeld)
        {
            _hoverTime = 0f;
            return;
        }
        _hoverTime += Time.Delta;
        if (_hoverTime >= HoverSeconds)
        {
            _awayTime = 0f;
            Open(byHover: true);
        }
    }

    /// <summary>Fills the card from the battle's next wave and fits its rows.</summary>
    public void Refresh()
    {
        var preview = WavePreview.Of(Battle());
        Shown = preview;
        _shownSeconds = preview?.SecondsLeft ?? -1;
        if (preview == null) return;
        var images = PrefabsAndTextures.Instance;
        if (titleText != null)
            titleText.Text = preview.WaveIsComing
                ? TranslationData.GetTextBasedOnTextID(WavePreview.NextKey) + ": " + Fmt.Int(preview.WaveIndex + 1) + "/" + Fmt.Int(UnitStaticData.NumberOfWaves)
                : TranslationData.GetTextBasedOnTextID(WavePreview.NoMoreKey);
        for (int i = 0; i < kindIcons.Length; i++)
        {
            bool used = i < preview.Entries.Count;
            kindIcons[i].Object.SetActive(used);
            if (!used) continue;
            var e = preview.Entries[i];
            kindIcons[i].Sprite = images?.GetUnitSpriteForButtonOrPanel(Faction.BUG, e.unitType, e.bugLevel);
            kindCounts[i].Text = "×" + Fmt.Int(e.count);
            kindCounts[i].Color = BossWatcher.IsBoss(e.unitType) ? BossCountColor : CountColor;
        }
        bool mantis = preview.MantisesOnPatrol > 0;
        mantisRow?.SetActive(mantis);
        if (mantis && mantisIcon != null) mantisIcon.Sprite = images?.GetUnitSpriteForButtonOrPanel(Faction.BUG, UnitType.MANTIS, 0);
        if (mantis && mantisText != null)
            mantisText.Text = TranslationData.GetTextBasedOnTextID(UnitType.MANTIS + "_0") + (preview.MantisesOnPatrol > 1 ? " ×" + Fmt.Int(preview.MantisesOnPatrol) : "") + ": "
                + TranslationData.GetTextBasedOnTextID(WavePreview.PatrollingKey);
        string time = WavePreview.MinutesAndSeconds(preview.SecondsLeft);
        timeText?.Object.SetActive(preview.WaveIsComing);
        gainText?.Object.SetActive(preview.WaveIsComing);
        if (timeText != null) timeText.Text = WavePreview.Fill(WavePreview.ComesInKey, time);
        if (gainText != null) gainText.Text = WavePreview.Fill(WavePreview.CallEarlyGainKey, WavePreview.MinutesAndSeconds(preview.SecondsGainedByCallingNow));
        if (titleText != null) FitTextToWidth.Fit(titleText, WavePreviewCardBuilder.TitleWidth);
        if (mantisText != null) FitTextToWidth.Fit(mantisText, WavePreviewCardBuilder.TextWidth - 1.1f);
        if (timeText != null) FitTextToWidth.Fit(timeText, WavePreviewCardBuilder.TextWidth);
        if (gainText != null) FitTextToWidth.Fit(gainText, WavePreviewCardBuilder.TextWidth);
        WavePreviewCardBuilder.Arrange(this, preview.Entries.Count > 0, mantis, preview.WaveIsComing);
    }

    // The last answer, kept while the pointer rests and nothing opens or closes: a hit test looks
    // through every touch area, and the pointer mostly stands still.
    private Vector2 _testedPointer = new(float.NaN);
    private bool _testedOpen, _wasOver, _wasOverBlock;

    private bool PointerIsOverBlockOrCard(out bool overBlock)
    {
        if (!Input.PointerPressed && Input.PointerPosition == _testedPointer && IsOpen == _testedOpen)
        {
            overBlock = _wasOverBlock;
            return _wasOver;
        }
        _testedPointer = Input.PointerPosition;
        _testedOpen = IsOpen;
        _wasOver = HitBlockOrCard(out _wasOverBlock);
        overBlock = _wasOverBlock;
        return _wasOver;
    }

    private bool HitBlockOrCard(out bool overBlock)
    {
        overBlock = false;
        var cam = Camera.Main;
        if (cam == null || block == null) return false;
        var hit = TapArea.HitTest(cam.ScreenToWorld(Input.PointerPosition));
        if (hit == null) return false;
        bool inCard = card != null && IsWithin(hit.Object, card);
        bool inBlock = !inCard && IsWithin(hit.Object, block);
        overBlock = inBlock && (callButton == null || !IsWithin(hit.Object, callButton));
        return inCard || inBlock;
    }

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }

    private BattleData? Battle() => battleData ??= BattleData.Instance;
}
